using Engine.Persistence;

namespace Yard.App.Tests.Window;

/// <summary>The saved game in a data folder, opened the way the app opens it (only while the app is not running).</summary>
internal static class SaveFile
{
    public static void Write(string folder, params (string Key, int Value)[] values)
    {
        using var store = new SqliteStore(folder);
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
    }

    public static int ReadInt(string folder, string key)
    {
        using var store = new SqliteStore(folder);
        return store.GetInt(key);
    }
}
