namespace Engine.Persistence;

/// <summary>
/// The saved game: typed int, float and string values by key. A value read under another type than it was written
/// with reads as the default. Every write is durable when the call returns.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Every key, in no particular order (for tools and tests).</summary>
    IReadOnlyCollection<string> Keys { get; }
}
