using System.Globalization;
using Engine;
using Engine.Desktop;
using AppCore;
using Engine.Persistence;
using Yard.Content;
using Yard.App.RenderBench;

namespace Yard.App;

/// <summary>
/// Runs the game: starts the world (<see cref="AppStart"/>; for a window, on a worker while the window opens, see
/// <see cref="WindowStart"/>), runs it in a window or headless, and prints one status line at the end. Log lines go
/// to <c>yard.log</c> in the data folder; errors also go to the error output.
/// </summary>
internal static class AppRunner
{
    /// <summary>How long after the process started this run's first frame was done.</summary>

    public static int Run(AppOptions options, TextWriter output, TextWriter error)
    {
        using var signals = new StopOnSignals();
        return Run(options, signals, output, error);
    }

    /// <summary>Runs <paramref name="options"/>; <paramref name="signals"/> were installed when the program began.</summary>
    public static int Run(AppOptions options, StopOnSignals signals, TextWriter output, TextWriter error)
    {
        if (options.PrintAnalytics || options.BenchRender is not null)
        {
            return signals.Release() ?? RunTool(options, output, error);
        }

        return RunGame(options, signals, output, error);
    }

    /// <summary>
    /// A run from a command line that names nothing to run without a window: the window opens while the command
    /// line is read and the world starts (see <see cref="WindowStart"/>).
    /// </summary>
    public static int RunWindowFirst(IReadOnlyList<string> args, StopOnSignals signals, TextWriter output, TextWriter error)
    {
        var start = WindowStart.Run(args, output, error, out var window, out var parsed);
        if (parsed.Options is not { } options)
        {
            return parsed.ExitCode;
        }

        if (start is not null)
        {
            return RunStarted(start, window, signals, options, output, error);
        }

        // The command line asked for something else after all.
        return Run(options, signals, output, error);
    }

    /// <summary>The analytics print-out or the render benchmark: no world of the game's.</summary>
    private static int RunTool(AppOptions options, TextWriter output, TextWriter error)
    {
        if (options.BenchRender is { } cubes)
        {
            return RunBenchmark(cubes, options.Frames ?? 300, output, error);
        }

        // Reading the events changes nothing: a folder that is not there is not made, and no start-up is recorded.
        string folder;
        try
        {
            folder = DataFolder.Locate(AppFolder.Names, options.DataDir);
            if (File.Exists(folder))
            {
                throw new IOException($"'{folder}' is a file, not a folder.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"yard: the data folder cannot be used: {e.Message}");
            return ExitCodes.Failure;
        }

        return AnalyticsPrinter.Print(folder, output, error);
    }

    private static int RunGame(AppOptions options, StopOnSignals signals, TextWriter output, TextWriter error)
    {
        if (options.Headless)
        {
            return RunStarted(AppStart.Run(options, error, forWindow: false), null, signals, options, output, error);
        }

        var start = WindowStart.Run(options, error, out var window);
        return RunStarted(start, window, signals, options, output, error);
    }

    /// <summary>Runs a started world in <paramref name="window"/>, or headless without one; a failed start (said already) exits with failure.</summary>
    private static int RunStarted(AppStart start, DesktopHost? window, StopOnSignals signals, AppOptions options, TextWriter output, TextWriter error)
    {
        using var world = start.World;
        if (world is null || (window is null && !options.Headless))
        {
            return ExitCodes.Failure;
        }

        try
        {
            return RunWorld(world, window, signals, options, start, output, error);
        }
        catch (Exception e)
        {
            ReportStopped(e, start.DataFolder, error);
            return ExitCodes.Failure;
        }
    }

    /// <summary>Logs an error that stopped the run and says it on the error output, pointing at the log.</summary>
    internal static void ReportStopped(Exception e, string dataFolder, TextWriter error)
    {
        Log.Exception(e, "the run");
        error.WriteLine($"yard: stopped by an error: {e.Message} (details in {Path.Combine(dataFolder, AppFolder.Names.LogFileName)})");
    }

    /// <summary>Runs <paramref name="world"/> in <paramref name="window"/>, or headless without one.</summary>
    private static int RunWorld(World world, DesktopHost? window, StopOnSignals signals, AppOptions options, AppStart start, TextWriter output, TextWriter error)
    {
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
        TimeSpan? firstFrame = null;
        void OnFirstFrameEnded()
        {
            world.OnFrameEnded -= OnFirstFrameEnded;
            firstFrame = LogFirstFrame();
        }

        int? signal;
        using (var host = window ?? (IHost)new HeadlessHost(world))
        {
            stop = host.RequestStop;
            world.OnFrameEnded += OnFirstFrameEnded;
            frameStats?.Attach(world);
            if (options.StopAtWin)
            {
                WinStop.Start(host.RequestStop);
            }

            world.Scenes.LoadImmediate(start.FirstScene);

            signals.Stop = host.RequestStop;
            summary = host.Run(options.Limits, options.Screenshot);
            screenshot = host.LastScreenshot;
            signal = signals.ExitCode;
            frameStats?.Detach(world);
        }

        var clock = world.Clock;
        var saved = FinishSave(world.Store, error, out var onDisk);
        if (frameStats is not null && !WriteFrameStats(frameStats, options.FrameStats!, firstFrame, error))
        {
            return ExitCodes.Failure;
        }

        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Run ended: {summary.Frames} frames, {clock.UnscaledElapsed:0.00} s game time in {summary.RealSeconds:0.00} s ({summary.FramesPerSecond:0.0} fps), {world.Log.ErrorCount} errors, {world.Log.WarningCount} warnings."));
        output.WriteLine(StatusLine(onDisk, summary.Frames, clock.UnscaledElapsed));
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
            error.WriteLine($"yard: no screenshot was written to {options.Screenshot} (details in {Path.Combine(start.DataFolder, AppFolder.Names.LogFileName)})");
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
    /// on the error output, when the disk refused any commit during the run. <paramref name="onDisk"/> is what the
    /// save holds now: the store itself, unless some of its progress could not be written.
    /// </summary>
    private static bool FinishSave(IKeyValueStore store, TextWriter error, out IKeyValueStore onDisk)
    {
        var sqlite = store as SqliteStore;
        var retried = sqlite is null || sqlite.RetryUnsaved();
        store.KeepBackup();
        onDisk = retried ? store : sqlite!.ReadSaved();
        if (store.FailedCommits == 0)
        {
            return true;
        }

        var failed = store.FailedCommits;
        var locked = sqlite?.LockedCommits ?? 0;
        var refusals = locked == failed
            ? $"the saved game was locked by another program and refused progress {failed} times"
            : locked > 0
                ? $"the disk refused to save progress {failed} times ({locked} of them because another program held a lock on the saved game)"
                : $"the disk refused to save progress {failed} times";
        error.WriteLine(retried
            ? $"yard: {refusals} during the run; it was all saved in the end."
            : $"yard: {refusals}; the progress made after the last save that went through is lost.");
        return false;
    }

    /// <summary>Logs how long after the process started the first frame was done (shown, in a window), and returns it.</summary>
    private static TimeSpan LogFirstFrame()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var since = DateTime.Now - process.StartTime;
        if (WindowStart.BackdropShown is { } shown)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Window shown with the loading backdrop {shown.TotalMilliseconds:0} ms after the process started."));
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame done {since.TotalMilliseconds:0} ms after the process started."));
        return since;
    }

    private static bool WriteFrameStats(FrameStats stats, string path, TimeSpan? firstFrame, TextWriter error)
    {
        try
        {
            stats.Write(path, firstFrame);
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
            error.WriteLine($"yard: {problem}");
            return ExitCodes.Failure;
        }

        output.WriteLine(result.Value.Describe());
        return ExitCodes.Success;
    }
}
