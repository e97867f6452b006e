using Engine.Persistence;
using Yard.Content.Audio;

namespace Yard.App;

/// <summary>
/// Start-up work that needs no world and no window, begun on worker threads once the command line is read, so that
/// it runs while the main thread opens the log and the saved game and waits for the window system: the sound effects
/// rendered and, for a window, the SQLite library loaded. Whoever needs a result later takes it at once or waits for
/// the rest. (Headless, the saved game opens at once, and a second thread loading SQLite only gets in its way.)
/// </summary>
internal static class StartupWarmup
{
    public static void Begin(bool window)
    {
        GameSounds.RenderAhead();
        if (window)
        {
            _ = Task.Run(WarmStore);
        }
    }

    private static void WarmStore()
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
