using AppCore;
using Engine;
using Engine.Persistence;
using Yard.Content;

namespace Yard.App;

/// <summary>
/// The part of a run's start that needs no window: the data folder, the log and the saved game there, the world and
/// the content registered in it. It runs on one thread, whichever: a window run runs it on a worker while the main
/// thread opens the window, and takes the world over once it is done (waiting for the task orders everything done
/// here before what the main thread does next). What goes wrong is said on the error output here, in the words and
/// order of a start on one thread, and the start gives no world.
/// </summary>
internal sealed class AppStart
{
    /// <summary>The start-up's compiled-method profile in the data folder (see <see cref="System.Runtime.ProfileOptimization"/>).</summary>
    private const string StartupProfileName = "startup.jitprofile";

    private AppStart(string dataFolder) => DataFolder = dataFolder;

    /// <summary>The world to run, its store and log open and the content registered; null when the start failed.</summary>
    public World? World { get; private set; }

    public string DataFolder { get; }

    /// <summary>The scene the run loads first.</summary>
    public string FirstScene { get; private set; } = "";

    /// <summary>
    /// Resolves the data folder and starts the compiled-method profile there; null, said on the error output, when
    /// the folder cannot be used.
    /// </summary>
    public static string? ResolveDataFolder(AppOptions options, TextWriter error)
    {
        string dataFolder;
        try
        {
            dataFolder = Engine.Persistence.DataFolder.Resolve(AppFolder.Names, options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"yard: the data folder cannot be used: {e.Message}");
            return null;
        }

        // Methods compiled during this start are recorded in the data folder and compiled ahead on spare cores at the next.
        System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
        System.Runtime.ProfileOptimization.StartProfile(StartupProfileName);
        return dataFolder;
    }

    /// <summary>
    /// Creates the world, opens the log and the saved game, registers the content and starts the built-in player
    /// when asked. With <paramref name="forWindow"/>, the start that waits for the window system anyway also makes
    /// the level's content. The first scene loads only once the window is there: a start that fails loads nothing,
    /// so it records no launch.
    /// </summary>
    public static AppStart Run(AppOptions options, TextWriter error, bool forWindow)
    {
        var dataFolder = ResolveDataFolder(options, error);
        if (dataFolder is null)
        {
            return new AppStart("");
        }

        var start = new AppStart(dataFolder);
        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            LogToConsole = true,
            ConsoleLogLevel = LogLevel.Error,
        });
        try
        {
            if (Open(world, options, dataFolder, error) && start.Register(world, options, forWindow, error))
            {
                start.World = world;
                world = null;
            }

            return start;
        }
        finally
        {
            world?.Dispose();
        }
    }

    private static bool Open(World world, AppOptions options, string dataFolder, TextWriter error)
    {
        try
        {
            world.Log.ProgramName = "yard";
            world.Log.OpenFile(Path.Combine(dataFolder, AppFolder.Names.LogFileName));
            if (options.ResetSave && Engine.Persistence.DataFolder.DeleteSave(AppFolder.Names, dataFolder))
            {
                Log.Info("The saved game was deleted (--reset-save).");
            }

            world.Store = AppStore.Open(dataFolder);
            return true;
        }
        catch (Exception e) when (e is SaveInUseException or SaveUnusableException)
        {
            error.WriteLine($"yard: {e.Message}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"yard: the saved game or the log cannot be opened in {dataFolder}: {e.Message}");
            return false;
        }
    }

    /// <summary>False when the content failed to register (logged, and said on the error output).</summary>
    private bool Register(World world, AppOptions options, bool forWindow, TextWriter error)
    {
        try
        {
            Log.Info($"Yard starting ({(options.Headless ? "headless" : "window")}), data folder {DataFolder}.");
            world.Clock.TimeScale = options.TimeScale;
            FirstScene = YardContent.Register(world, DataFolder, options.Dev);
            AppCoreSettings.Instance.sfxSettings.startMuted = options.Mute;
            if (options.Scene is { } scene)
            {
                YardContent.OpenAfterStart(world, scene);
            }

            var player = options.Autoplay ? Autoplayer.Start() : null;
            if (player is not null && options.StopAtWin)
            {
                player.continueAfterWin = false;
            }

            if (forWindow)
            {
                YardContent.Prepare();
            }

            return true;
        }
        catch (Exception e)
        {
            AppRunner.ReportStopped(e, DataFolder, error);
            return false;
        }
    }
}
