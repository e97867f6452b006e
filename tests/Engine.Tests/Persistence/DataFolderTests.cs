using Engine.Persistence;
using static Engine.Persistence.DataFolder;

namespace Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    private static readonly string s_root = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "yard-folder-cases"));

    private static string Under(params string[] parts) => Path.Combine([s_root, .. parts]);

    /// <summary>Option, YARD_DATA_DIR, XDG_DATA_HOME, HOME, LOCALAPPDATA (null: unset), platform, expected folder.</summary>
    public static TheoryData<string?, string?, string?, string?, string?, string, string> Cases => new()
    {
        { Under("option"), Under("env"), Under("xdg"), Under("home"), null, "Linux", Under("option") },
        { Under("option"), null, null, null, Under("local"), "Windows", Under("option") },
        { "", Under("env"), Under("xdg"), Under("home"), null, "Linux", Under("env") },
        { "  ", Under("env"), null, null, Under("local"), "Windows", Under("env") },
        { null, Under("env"), null, Under("home"), null, "MacOS", Under("env") },
        { null, "", Under("xdg"), Under("home"), null, "Linux", Under("xdg", "yard") },
        { null, null, null, Under("home"), null, "Linux", Under("home", ".local", "share", "yard") },
        { null, null, "", Under("home"), null, "Linux", Under("home", ".local", "share", "yard") },
        { null, null, "relative/xdg", Under("home"), null, "Linux", Under("home", ".local", "share", "yard") },
        { null, null, Under("xdg"), Under("home"), Under("local"), "Windows", Under("local", "Yard") },
        { null, null, Under("xdg"), Under("home"), null, "MacOS", Under("home", "Library", "Application Support", "Yard") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FolderIsTheOptionElseTheVariableElseThePlatformDefault(
        string? option, string? yardDir, string? xdg, string? home, string? localAppData, string platform, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [EnvironmentVariable] = yardDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
            ["LOCALAPPDATA"] = localAppData,
        };

        var resolved = ResolvePath(option, name => environment.GetValueOrDefault(name), Enum.Parse<Platform>(platform));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void RelativeOptionBecomesAbsoluteAndResolveCreatesTheFolder()
    {
        using var parent = new TempFolder();
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(parent.Path, "nested", "data"));

        var resolved = Resolve(relative);

        Assert.Equal(Path.Combine(parent.Path, "nested", "data"), resolved);
        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void DeleteSaveRemovesTheDatabaseAndItsJournalsOnly()
    {
        using var folder = new TempFolder();
        using (var store = new SqliteStore(folder.Path))
        {
            store.SetInt("coins", 5);
        }

        File.WriteAllText(folder.File("save.db-wal"), "journal");
        File.WriteAllText(folder.File("save.db-shm"), "index");
        File.WriteAllText(folder.File(LogFileName), "log");
        File.WriteAllText(folder.File("save.db.corrupt-20240102-030405"), "kept");

        Assert.True(DeleteSave(folder.Path));

        Assert.False(File.Exists(folder.File(SaveFileName)));
        Assert.False(File.Exists(folder.File("save.db-wal")));
        Assert.False(File.Exists(folder.File("save.db-shm")));
        Assert.Equal("log", File.ReadAllText(folder.File(LogFileName)));
        Assert.Equal("kept", File.ReadAllText(folder.File("save.db.corrupt-20240102-030405")));
        Assert.False(DeleteSave(folder.Path));
        Assert.False(DeleteSave(Path.Combine(folder.Path, "missing")));

        using var fresh = new SqliteStore(folder.Path);
        Assert.Empty(fresh.Keys);
    }
}
