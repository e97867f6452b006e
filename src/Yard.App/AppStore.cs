using Engine.Persistence;

namespace Yard.App;

/// <summary>Opens the saved game of a data folder.</summary>
internal static class AppStore
{
    /// <summary>
    /// The SQLite saved game (save.db) in <paramref name="dataFolder"/>. Throws <see cref="SaveInUseException"/> when
    /// another running game holds the folder.
    /// </summary>
    public static IKeyValueStore Open(string dataFolder) =>
        new SqliteStore(dataFolder, AppFolder.Names, TimeProvider.System);
}
