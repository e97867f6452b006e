using Engine.Desktop;
using Engine.UI;
using Yard.Content;

namespace Yard.App;

/// <summary>
/// The start of a window run: the window opens on the main thread (the window system takes most of a start's time)
/// while a worker starts the world (<see cref="AppStart"/>), and the main thread then gives the world to the window.
/// Launched from a command line that names no run without a window, the worker reads the command line too, and the
/// window opens hidden, so a command line that turns out wrong or to need no window never shows one. Once the command
/// line is known to ask for a window run, the window shows the loading screen's backdrop while the world, the
/// renderer and the first scene are made. A failed start is said first (and closes the window); a window that did
/// not open is said next. The world belongs to the thread that makes it: the worker releases it when its start is done
/// and the main thread adopts it from the task's result, the one point where it changes hands.
/// </summary>
internal static class WindowStart
{
    /// <summary>How long after the process started the last window start showed its backdrop; null before that.</summary>
    public static TimeSpan? BackdropShown { get; private set; }

    /// <summary>Starts <paramref name="options"/>' world on a worker while the window opens.</summary>
    public static AppStart Run(AppOptions options, TextWriter error, out DesktopHost? host)
    {
        var starting = Task.Run<AppStart?>(() => Release(AppStart.Run(options, error, forWindow: true)));
        return Open(starting, Task.FromResult(true), error, hidden: false, out host)!;
    }

    /// <summary>
    /// Reads <paramref name="args"/> and starts the world on a worker while the window opens; null when the command
    /// line asks for no window run after all (<paramref name="parsed"/> says what it asks for instead).
    /// </summary>
    public static AppStart? Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, out DesktopHost? host, out ParseOutcome parsed)
    {
        ParseOutcome outcome = default;
        var windowRun = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = Task.Run<AppStart?>(() =>
        {
            try
            {
                StartupWarmup.WarmStore();
                outcome = AppCommandLine.Parse(args, output, error);
                if (outcome.Options is not { Headless: false, PrintAnalytics: false, BenchRender: null } options)
                {
                    return null;
                }

                windowRun.TrySetResult(true);
                StartupWarmup.RenderSounds();
                return Release(AppStart.Run(options, error, forWindow: true));
            }
            finally
            {
                windowRun.TrySetResult(false);
            }
        });
        var start = Open(starting, windowRun.Task, error, hidden: true, out host);
        parsed = outcome;
        return start;
    }

    /// <param name="windowRun">Says, once the command line is read, whether it asks for a window run.</param>
    private static AppStart? Open(Task<AppStart?> starting, Task<bool> windowRun, TextWriter error, bool hidden, out DesktopHost? host)
    {
        host = null;
        BackdropShown = null;
        using var window = DesktopWindow.TryOpen(new DesktopOptions { Title = "Yard", Ui = true, UiFont = GameFont, Hidden = hidden, IconPng = AppIcon.Png() }, out var problem);
        if (window is not null && windowRun.GetAwaiter().GetResult())
        {
            // A window run for sure: the loading screen's backdrop shows while the world, the renderer and the
            // first scene are still being made.
            window.ShowBackdrop(LoadingScreenUi.Sky);
            OwnConsole.HideIfOwn();
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            BackdropShown = DateTime.Now - process.StartTime;
        }

        var start = starting.GetAwaiter().GetResult();
        if (start?.World is null)
        {
            return start;
        }

        start.World.Adopt();

        try
        {
            host = window?.TryAttach(start.World, out problem);
        }
        catch (Exception e)
        {
            AppRunner.ReportStopped(e, start.DataFolder, error);
            return start;
        }

        if (host is null)
        {
            error.WriteLine($"yard: {problem}");
        }

        return start;
    }

    /// <summary>The worker's side of the hand-over: its thread lets go of the world it made.</summary>
    private static AppStart Release(AppStart start)
    {
        start.World?.Release();
        return start;
    }

    /// <summary>The game's typeface for the window to bake while it opens; null when it cannot be read (the start says why).</summary>
    private static TrueTypeFont? GameFont()
    {
        try
        {
            return ContentFonts.Main;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }
}
