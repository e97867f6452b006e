namespace Engine.Persistence;

/// <summary>
/// Where the saved game and the log live: the <c>--data-dir</c> option, else <c>YARD_DATA_DIR</c>, else the
/// platform's per-user data folder.
/// </summary>
public static class DataFolder
{
    public const string SaveFileName = "save.db";

    public const string LogFileName = "yard.log";

    /// <summary>Held open by the running game so a second one on the same folder is refused.</summary>
    public const string LockFileName = "save.lock";

    public const string EnvironmentVariable = "YARD_DATA_DIR";

    /// <summary>The data folder as an absolute path, created if missing.</summary>
    public static string Resolve(string? dataDirOption)
    {
        var path = ResolvePath(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform());
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Deletes the saved game (<c>save.db</c> with its <c>-wal</c>, <c>-shm</c> and backup) in <paramref name="folder"/>;
    /// true if there was one. Throws <see cref="SaveInUseException"/> while a game has the folder open.
    /// </summary>
    public static bool DeleteSave(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder))
        {
            return false;
        }

        using var hold = SaveLock.Acquire(folder);
        var save = Path.Combine(folder, SaveFileName);
        var existed = File.Exists(save);

        // The database goes last: a crash in between leaves a database without its journal, never the reverse.
        File.Delete(save + SqliteStore.BackupSuffix);
        File.Delete(save + "-wal");
        File.Delete(save + "-shm");
        File.Delete(save);
        return existed;
    }

    internal enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    internal static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux;

    internal static string ResolvePath(string? dataDirOption, Func<string, string?> getEnvironment, Platform platform)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }

        var fromEnvironment = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return platform switch
        {
            Platform.Windows => Path.Combine(
                NonEmpty(getEnvironment("LOCALAPPDATA"))
                    ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
                "Yard"),
            Platform.MacOS => Path.Combine(Home(getEnvironment), "Library", "Application Support", "Yard"),

            // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
            _ => NonEmpty(getEnvironment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, "yard")
                : Path.Combine(Home(getEnvironment), ".local", "share", "yard"),
        };
    }

    private static string Home(Func<string, string?> getEnvironment) =>
        NonEmpty(getEnvironment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
