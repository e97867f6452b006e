using Engine.Persistence;
using Yard.Content.Audio;

namespace Yard.App;

/// <summary>
/// Start-up work that needs no world and no window, begun on worker threads so that it runs while the command line
/// is read and the window system starts: the SQLite library loaded and, for a window, the sound effects rendered.
/// Whoever needs a result later takes it at once or waits for the rest. Headless runs render no sounds: they never
/// read the effects' samples.
/// </summary>
internal static class StartupWarmup
{
    /// <summary>Loads the SQLite library and readies its code on a worker thread.</summary>
    public static void WarmStore() => _ = Task.Run(LoadStoreLibrary);

    /// <summary>Renders the sound effects on worker threads (for a run that plays them).</summary>
    public static void RenderSounds() => GameSounds.RenderAhead();

    private static void LoadStoreLibrary()
    {
        try
        {
            SqliteStore.Warm();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The real open reports what is wrong with the library or the file.
        }
    }
}
