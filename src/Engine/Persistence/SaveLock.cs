namespace Engine.Persistence;

/// <summary>
/// The exclusive hold of one data folder: its lock file opened without sharing and kept open. The operating
/// system drops the lock with the process, so a lock file left behind by a killed game does not block.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    private FileStream? _file;

    private SaveLock(FileStream file) => _file = file;

    public static SaveLock Acquire(string folder, DataFolderNames names)
    {
        var path = Path.Combine(folder, names.LockFileName);
        try
        {
            return new SaveLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new SaveInUseException(folder, names.AppName, e);
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    // Sharing and lock violations on Windows; flock's EWOULDBLOCK elsewhere (11 on Linux, 35 on the BSDs and macOS).
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (OperatingSystem.IsWindows()
            ? (e.HResult & 0xFFFF) is 32 or 33
            : e.HResult is 11 or 35);
}
