using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace AppCore;

/// <summary>JSON through Newtonsoft.Json with its default settings (public properties and fields).</summary>
/// <remarks>Reflection-based: the values are the game's own data types, whose assemblies the native build roots.</remarks>
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The serialized types' assemblies are rooted in the native build.")]
[UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The serialized types' assemblies are rooted in the native build.")]
public sealed class FullJsonClient : JsonClient
{
    public override string Serialize(object? obj) => JsonConvert.SerializeObject(obj);

    public override T Deserialize<T>(string json) => JsonConvert.DeserializeObject<T>(json)!;
}
