using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace AppCore;

/// <summary>Compact JSON through System.Text.Json, reading and writing public fields as well as properties.</summary>
/// <remarks>
/// Reflection-based: the values are the game's own data types, whose assemblies the native build roots, and that
/// build turns System.Text.Json's reflection on (Yard.App.csproj).
/// </remarks>
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The serialized types' assemblies are rooted in the native build.")]
[UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The serialized types' assemblies are rooted in the native build.")]
public sealed class EngineJsonClient : JsonClient
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = false };

    public override string Serialize(object? obj) =>
        obj is null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), Options);

    public override T Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options)!;
}
