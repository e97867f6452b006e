namespace AppCore;

/// <summary>JSON serialisation; errors (malformed text, unsupported types) reach the caller.</summary>
public interface IJsonConverter
{
    string Serialize(object? obj);

    T Deserialize<T>(string json);
}
