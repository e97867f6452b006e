using Newtonsoft.Json;

namespace AppCore;

/// <summary>JSON through Newtonsoft.Json with its default settings (public properties and fields).</summary>
public sealed class FullJsonClient : JsonClient
{
    public override string Serialize(object? obj) => JsonConvert.SerializeObject(obj);

    public override T Deserialize<T>(string json) => JsonConvert.DeserializeObject<T>(json)!;
}
