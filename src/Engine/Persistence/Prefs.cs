namespace Engine.Persistence;

/// <summary>The current world's saved game.</summary>
public static class Prefs
{
    private static IKeyValueStore Store => World.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Groups the writes of one game event into one commit (see <see cref="IKeyValueStore.BeginTransaction"/>).</summary>
    public static StoreTransaction BeginTransaction() => Store.BeginTransaction();

    /// <summary>Keeps a copy of the saved game as it is now (see <see cref="IKeyValueStore.KeepBackup"/>).</summary>
    public static void KeepBackup() => Store.KeepBackup();
}
