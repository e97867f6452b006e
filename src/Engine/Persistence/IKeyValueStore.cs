namespace Engine.Persistence;

/// <summary>
/// The saved game: typed int, float and string values by key. A value read under another type than it was written
/// with reads as the default. Every write outside a transaction commits on its own when the call returns; writes
/// inside <see cref="BeginTransaction"/> commit together, so a killed process keeps all of them or none.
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

    /// <summary>
    /// Groups the writes until the outermost scope's <see cref="StoreTransaction.Commit"/> into one commit. Reads
    /// inside see the group's own writes. Scopes nest; one that ends without Commit abandons the whole group.
    /// </summary>
    StoreTransaction BeginTransaction();

    /// <summary>
    /// Keeps a copy of the saved game as it is now, to fall back on if the save is ever found unreadable; inside a
    /// transaction the copy is taken after its commit. Does nothing for a store without a file.
    /// </summary>
    void KeepBackup();

    /// <summary>
    /// True while committed changes live only in memory because the disk refused them; every later commit retries
    /// them all at once.
    /// </summary>
    bool HasUnsavedChanges { get; }

    /// <summary>How many commits the disk has refused since the store was opened.</summary>
    int FailedCommits { get; }
}
