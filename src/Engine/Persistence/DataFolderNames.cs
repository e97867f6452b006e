namespace Engine.Persistence;

/// <summary>
/// What an application calls its data folder and the files in it: <see cref="AppName"/> names the per-user folder
/// (lower-cased on Linux, as XDG folders are), <see cref="EnvironmentVariable"/> overrides where it is.
/// </summary>
public sealed record DataFolderNames(
    string AppName,
    string EnvironmentVariable,
    string SaveFileName,
    string LogFileName,
    string LockFileName);
