namespace Engine.Persistence;

/// <summary>
/// Thrown when the saved game cannot be used at all: the data folder or <c>save.db</c> cannot be opened or written
/// (a directory in its place, a read-only file, a full disk) or <c>prefs</c> in it is not the game's table. The
/// message is one line for the player; nothing was changed on disk.
/// </summary>
public sealed class SaveUnusableException : Exception
{
    public SaveUnusableException(string path, string reason, Exception? innerException = null)
        : base($"The saved game '{path}' cannot be used: {reason}.", innerException)
    {
        SavePath = path;
    }

    public string SavePath { get; }
}
