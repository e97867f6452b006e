namespace Engine.Persistence;

/// <summary>A store that lives only in memory, with the same contract as the saved game.</summary>
public class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == StoredType.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, StoredValue.OfString(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.ContainsKey(key))
        {
            OnDeleted(key);
            _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        OnDeletedAll();
        _values.Clear();
    }

    internal void Load(string key, StoredValue value) => _values[key] = value;

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        OnWritten(key, value);
        _values[key] = value;
    }

    // The hooks run before the mirror changes: a backing store that fails to persist throws, and the mirror keeps
    // what is on disk instead of a value that was never saved.

    /// <summary>A backing store persists the write here.</summary>
    private protected virtual void OnWritten(string key, StoredValue value)
    {
    }

    private protected virtual void OnDeleted(string key)
    {
    }

    private protected virtual void OnDeletedAll()
    {
    }
}
