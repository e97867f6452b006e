namespace Engine.Persistence;

/// <summary>
/// Where the saved game and the log live: the data-folder option, else the application's environment variable, else
/// the platform's per-user data folder named after the application (<see cref="DataFolderNames"/>).
/// </summary>
public static class DataFolder
{
    /// <summary>The data folder as an absolute path, created if missing.</summary>
    public static string Resolve(DataFolderNames names, string? dataDirOption)
    {
        var path = ResolvePath(names, dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform());
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The data folder as an absolute path, as <see cref="Resolve"/> finds it, without creating it.</summary>
    public static string Locate(DataFolderNames names, string? dataDirOption) =>
        ResolvePath(names, dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform());

    /// <summary>
    /// Deletes the saved game (the save file with its <c>-wal</c>, <c>-shm</c>, <c>-journal</c> and backup) in <paramref name="folder"/>;
    /// true if there was one. Throws <see cref="SaveInUseException"/> while a game has the folder open.
    /// </summary>
    public static bool DeleteSave(DataFolderNames names, string folder)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder))
        {
            return false;
        }

        using var hold = SaveLock.Acquire(folder, names);
        var save = Path.Combine(folder, names.SaveFileName);
        var existed = File.Exists(save);

        // The database goes last: a crash in between leaves a database without its journal, never the reverse.
        File.Delete(save + SqliteStore.BackupSuffix);
        File.Delete(save + "-wal");
        File.Delete(save + "-shm");
        File.Delete(save + HotJournal.Suffix);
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

    internal static string ResolvePath(DataFolderNames names, string? dataDirOption, Func<string, string?> getEnvironment, Platform platform)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }

        var fromEnvironment = getEnvironment(names.EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return platform switch
        {
            Platform.Windows => Path.Combine(
                NonEmpty(getEnvironment("LOCALAPPDATA"))
                    ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
                names.AppName),
            Platform.MacOS => Path.Combine(Home(getEnvironment), "Library", "Application Support", names.AppName),

            // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
            _ => NonEmpty(getEnvironment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, names.AppName.ToLowerInvariant())
                : Path.Combine(Home(getEnvironment), ".local", "share", names.AppName.ToLowerInvariant()),
        };
    }

    private static string Home(Func<string, string?> getEnvironment) =>
        NonEmpty(getEnvironment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
