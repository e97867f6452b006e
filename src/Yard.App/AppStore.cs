using Engine.Persistence;

namespace Yard.App;

/// <summary>Opens the saved game of a data folder.</summary>
internal static class AppStore
{
    /// <summary>
    /// The one place the app opens its store. For now an in-memory store, so nothing survives the process; the
    /// SQLite store (save.db in <paramref name="dataFolder"/>) is opened here once it lands.
    /// </summary>
    public static IKeyValueStore Open(string dataFolder)
    {
        _ = dataFolder;
        return new MemoryStore();
    }
}
