using System.Globalization;
using Engine;
using Engine.Desktop;
using AppCore;
using Engine.Persistence;
using Yard.Content;
using Yard.RenderBench;

namespace Yard.App;

/// <summary>
/// Runs the game: resolves the data folder, opens the store and the log there, creates the world, registers the
/// content, runs it in a window or headless, and prints one status line at the end. Log lines go to
/// <c>yard.log</c> in the data folder; errors also go to the error output.
/// </summary>
internal static class AppRunner
{
    /// <summary>The start-up's compiled-method profile in the data folder (see <see cref="System.Runtime.ProfileOptimization"/>).</summary>
    private const string StartupProfileName = "startup.jitprofile";

    /// <summary>How long after the process started this run's first frame was done.</summary>
    private static TimeSpan? s_firstFrame;

    public static int Run(AppOptions options, TextWriter output, TextWriter error)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(AppFolder.Names, options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"yard: the data folder cannot be used: {e.Message}");
            return ExitCodes.Failure;
        }


        // Methods compiled during this start are recorded in the data folder and compiled ahead on spare cores at the next.
        System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
        System.Runtime.ProfileOptimization.StartProfile(StartupProfileName);

        if (options.PrintAnalytics)
        {
            return AnalyticsPrinter.Print(dataFolder, output, error);
        }

        if (options.BenchRender is { } cubes)
        {
            return RunBenchmark(cubes, options.Frames ?? 300, output, error);
        }

        // From here on a signal stops the run cleanly, even one that comes while the game is still starting.
        using var signals = new StopOnSignals();
        using var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            LogToConsole = true,
            ConsoleLogLevel = LogLevel.Error,
        });

        try
        {
            world.Log.OpenFile(Path.Combine(dataFolder, AppFolder.Names.LogFileName));
            if (options.ResetSave && DataFolder.DeleteSave(AppFolder.Names, dataFolder))
            {
                Log.Info("The saved game was deleted (--reset-save).");
            }

            world.Store = AppStore.Open(dataFolder);
        }
        catch (Exception e) when (e is SaveInUseException or SaveUnusableException)
        {
            error.WriteLine($"yard: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"yard: the saved game or the log cannot be opened in {dataFolder}: {e.Message}");
            return ExitCodes.Failure;
        }

        try
        {
            return RunWorld(world, signals, options, dataFolder, output, error);
        }
        catch (Exception e)
        {
            Log.Exception(e, "the run");
            error.WriteLine($"yard: stopped by an error: {e.Message} (details in {Path.Combine(dataFolder, AppFolder.Names.LogFileName)})");
            return ExitCodes.Failure;
        }
    }

    private static int RunWorld(World world, StopOnSignals signals, AppOptions options, string dataFolder, TextWriter output, TextWriter error)
    {
        Log.Info($"Yard starting ({(options.Headless ? "headless" : "window")}), data folder {dataFolder}.");
        world.Clock.TimeScale = options.TimeScale;
        var firstScene = YardContent.Register(world, dataFolder, options.Dev);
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

        var levelReached = false;
        Action? stop = null;
        if (options.UntilLevel is { } wanted)
        {
            world.OnFrameEnded += () =>
            {
                if (!levelReached && world.Store.GetInt(nameof(PrefsKey.Level)) >= wanted)
                {
                    levelReached = true;
                    stop?.Invoke();
                }
            };
        }

        RunSummary summary;
        string? screenshot;
        var frameStats = options.FrameStats is null ? null : new FrameStats();
        int? signal;
        using (var host = OpenHost(world, options.Headless, error))
        {
            if (host is null)
            {
                return ExitCodes.Failure;
            }

            stop = host.RequestStop;
            s_firstFrame = null;
            world.OnFrameEnded += LogFirstFrame;
            frameStats?.Attach(world);
            if (options.StopAtWin)
            {
                WinStop.Start(host.RequestStop);
            }

            world.Scenes.LoadImmediate(firstScene);
            signals.Stop = host.RequestStop;
            summary = host.Run(options.Limits, options.Screenshot);
            screenshot = host.LastScreenshot;
            signal = signals.ExitCode;
            frameStats?.Detach(world);
        }

        var clock = world.Clock;
        var saved = FinishSave(world.Store, error);
        if (frameStats is not null && !WriteFrameStats(frameStats, options.FrameStats!, error))
        {
            return ExitCodes.Failure;
        }

        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Run ended: {summary.Frames} frames, {clock.UnscaledElapsed:0.00} s game time in {summary.RealSeconds:0.00} s ({summary.FramesPerSecond:0.0} fps), {world.Log.ErrorCount} errors, {world.Log.WarningCount} warnings."));
        output.WriteLine(StatusLine(world.Store, summary.Frames, clock.UnscaledElapsed));
        if (options.DumpUi)
        {
            UiDump.Write(output);
        }

        if (screenshot is not null)
        {
            Log.Info($"Screenshot written to {screenshot}.");
        }
        else if (options.Screenshot is not null)
        {
            error.WriteLine($"yard: no screenshot was written to {options.Screenshot}");
            return ExitCodes.Failure;
        }

        if (!saved)
        {
            return ExitCodes.ProgressNotSaved;
        }

        if (signal is { } code)
        {
            Log.Info($"Stopped by a signal; exit code {code}.");
            return code;
        }

        return options.UntilLevel is not null && !levelReached ? ExitCodes.LevelNotReached : ExitCodes.Success;
    }

    /// <summary>
    /// The clean end of a run: what the disk refused is tried once more and the backup is kept. False, with a line
    /// on the error output, when the disk refused any commit during the run.
    /// </summary>
    private static bool FinishSave(IKeyValueStore store, TextWriter error)
    {
        var retried = store is not SqliteStore sqlite || sqlite.RetryUnsaved();
        store.KeepBackup();
        if (store.FailedCommits == 0)
        {
            return true;
        }

        error.WriteLine(retried
            ? $"yard: the disk refused to save progress {store.FailedCommits} times during the run; it was all saved in the end."
            : $"yard: the disk refused to save progress {store.FailedCommits} times; the progress since the first refusal is lost.");
        return false;
    }

    /// <summary>The headless host, or the window with the interface drawn over it; null, said on the error output, when no window opens.</summary>
    private static IHost? OpenHost(World world, bool headless, TextWriter error)
    {
        if (headless)
        {
            return new HeadlessHost(world);
        }

        var window = DesktopHost.TryOpen(world, new DesktopOptions { Ui = true }, out var problem);
        if (window is null)
        {
            error.WriteLine(problem);
        }

        return window;
    }

    /// <summary>Logs, once, how long after the process started the first frame was done (shown, in a window).</summary>
    private static void LogFirstFrame()
    {
        var world = World.Current;
        world.OnFrameEnded -= LogFirstFrame;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var since = DateTime.Now - process.StartTime;
        s_firstFrame = since;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame done {since.TotalMilliseconds:0} ms after the process started."));
    }

    private static bool WriteFrameStats(FrameStats stats, string path, TextWriter error)
    {
        try
        {
            stats.Write(path, s_firstFrame);
            Log.Info($"Frame statistics of {stats.Count} frames written to {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"yard: the frame statistics cannot be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The one line printed at exit: the saved progress and how long the run was.</summary>
    internal static string StatusLine(IKeyValueStore store, int frames, float seconds) => string.Create(
        CultureInfo.InvariantCulture,
        $"level={store.GetInt(nameof(PrefsKey.Level))} money={store.GetInt(nameof(PrefsKey.Money))} workers={store.GetInt(LevelSettings.WorkersLevelKey)} speed={store.GetInt(LevelSettings.SpeedLevelKey)} earning={store.GetInt(LevelSettings.EarnedLevelKey)} frames={frames} seconds={seconds:0.00}");

    private static int RunBenchmark(int cubes, int frames, TextWriter output, TextWriter error)
    {
        var result = RenderBenchmark.Run(cubes, frames, out var problem);
        if (result is null)
        {
            error.WriteLine(problem);
            return ExitCodes.Failure;
        }

        output.WriteLine(result.Value.Describe());
        return ExitCodes.Success;
    }
}
