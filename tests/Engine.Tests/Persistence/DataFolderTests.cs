/*
 * Checks where the data folder is placed, that a save can be deleted without its neighbours, and
 * that a store takes its file names from the DataFolderNames it is given. The path cases pass the
 * environment and the platform in as arguments, so one machine can run the rules of all three
 * systems. The other tests work on real files in a TempFolder.
 */
using Engine.Persistence;
using static Engine.Persistence.DataFolder;

namespace Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    /// <summary>
    /// Must be absolute, because a relative XDG_DATA_HOME is expected to be ignored. The path cases
    /// only compare strings built on it and do not create it.
    /// </summary>
    private static readonly string s_root = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "yard-folder-cases"));

    /// <summary>Another application's names, so nothing of the game's own can hide in the folder code.</summary>
    private static readonly DataFolderNames s_names = new("Quarry", "QUARRY_DATA_DIR", "quarry.db", "quarry.log", "quarry.lock");

    private static string Under(params string[] parts) => Path.Combine([s_root, .. parts]);

    /// <summary>Option, QUARRY_DATA_DIR, XDG_DATA_HOME, HOME, LOCALAPPDATA (null: unset), platform, expected folder.</summary>
    public static TheoryData<string?, string?, string?, string?, string?, string, string> Cases => new()
    {
        { Under("option"), Under("env"), Under("xdg"), Under("home"), null, "Linux", Under("option") },
        { Under("option"), null, null, null, Under("local"), "Windows", Under("option") },
        { "", Under("env"), Under("xdg"), Under("home"), null, "Linux", Under("env") },
        { "  ", Under("env"), null, null, Under("local"), "Windows", Under("env") },
        { null, Under("env"), null, Under("home"), null, "MacOS", Under("env") },
        { null, "", Under("xdg"), Under("home"), null, "Linux", Under("xdg", "quarry") },
        { null, null, null, Under("home"), null, "Linux", Under("home", ".local", "share", "quarry") },
        { null, null, "", Under("home"), null, "Linux", Under("home", ".local", "share", "quarry") },
        { null, null, "relative/xdg", Under("home"), null, "Linux", Under("home", ".local", "share", "quarry") },
        { null, null, Under("xdg"), Under("home"), Under("local"), "Windows", Under("local", "Quarry") },
        { null, null, Under("xdg"), Under("home"), null, "MacOS", Under("home", "Library", "Application Support", "Quarry") },
    };

    /// <summary>
    /// An empty or blank value counts as unset and falls through to the next source. XDG_DATA_HOME
    /// matters on Linux only, where the folder name is the lower-case quarry; Windows and macOS use
    /// Quarry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void FolderIsTheOptionElseTheVariableElseThePlatformDefault(
        string? option, string? appDir, string? xdg, string? home, string? localAppData, string platform, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [s_names.EnvironmentVariable] = appDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
            ["LOCALAPPDATA"] = localAppData,
        };

        // The lookup gives null for an unset variable, as the real environment does, and keeps the
        // machine's own variables out of the result.
        var resolved = ResolvePath(s_names, option, name => environment.GetValueOrDefault(name), Enum.Parse<Platform>(platform));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void RelativeOptionBecomesAbsoluteAndResolveCreatesTheFolder()
    {
        using var parent = new TempFolder();
        // Neither nested nor data exists yet, so Resolve has to create both levels.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(parent.Path, "nested", "data"));

        var resolved = Resolve(s_names, relative);

        Assert.Equal(Path.Combine(parent.Path, "nested", "data"), resolved);
        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void DeleteSaveRemovesTheDatabaseAndItsJournalsOnly()
    {
        using var folder = new TempFolder();
        // The store must be closed before DeleteSave, which refuses a folder that is in use.
        using (var store = new SqliteStore(folder.Path, s_names, TimeProvider.System))
        {
            store.SetInt("coins", 5);
        }

        // Written after the store has closed, so both files are present whatever closing left
        // behind.
        File.WriteAllText(folder.File("quarry.db-wal"), "journal");
        File.WriteAllText(folder.File("quarry.db-shm"), "index");
        File.WriteAllText(folder.File(s_names.LogFileName), "log");
        File.WriteAllText(folder.File("quarry.db.corrupt-20240102-030405"), "kept");

        Assert.True(DeleteSave(s_names, folder.Path));

        Assert.False(File.Exists(folder.File(s_names.SaveFileName)));
        Assert.False(File.Exists(folder.File("quarry.db-wal")));
        Assert.False(File.Exists(folder.File("quarry.db-shm")));
        Assert.Equal("log", File.ReadAllText(folder.File(s_names.LogFileName)));
        Assert.Equal("kept", File.ReadAllText(folder.File("quarry.db.corrupt-20240102-030405")));
        // The log and the corrupt copy are still there, yet the answer is false: only a save
        // counts as something deleted. A missing folder gives false as well, not an exception.
        Assert.False(DeleteSave(s_names, folder.Path));
        Assert.False(DeleteSave(s_names, Path.Combine(folder.Path, "missing")));

        // Opening again shows that DeleteSave released the folder and that no old key comes back.
        using var fresh = new SqliteStore(folder.Path, s_names, TimeProvider.System);
        Assert.Empty(fresh.Keys);
    }

    [Fact]
    public void TheStoreUsesTheApplicationsFileNamesAndNameWhenRefused()
    {
        using var folder = new TempFolder();
        using var store = new SqliteStore(folder.Path, s_names, TimeProvider.System);
        store.SetInt("coins", 5);

        // The first store is still open here and holds the folder, so the second constructor must
        // throw.
        var refused = Assert.Throws<SaveInUseException>(() => new SqliteStore(folder.Path, s_names, TimeProvider.System));

        Assert.Equal(folder.File(s_names.SaveFileName), store.FilePath);
        Assert.True(File.Exists(folder.File(s_names.LockFileName)));
        // The default save name must not appear when other names were given.
        Assert.False(File.Exists(folder.File("save.db")));
        Assert.StartsWith("Another Quarry is already running", refused.Message, StringComparison.Ordinal);
    }
}
