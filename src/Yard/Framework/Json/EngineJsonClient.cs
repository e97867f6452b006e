using System.Text.Json;

namespace AppCore;

/// <summary>Compact JSON through System.Text.Json, reading and writing public fields as well as properties.</summary>
public sealed class EngineJsonClient : JsonClient
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = false };

    public override string Serialize(object? obj) =>
        obj is null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), Options);

    public override T Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options)!;
}
