namespace Engine.Persistence;

/// <summary>Thrown when another running game already holds the data folder.</summary>
public sealed class SaveInUseException : Exception
{
    public SaveInUseException(string folder, string appName, Exception? innerException = null)
        : base($"Another {appName} is already running with the data folder '{folder}'.", innerException)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
