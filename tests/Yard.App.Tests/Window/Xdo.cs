using System.Diagnostics;

namespace Yard.App.Tests.Window;

/// <summary>Runs <c>xdotool</c>, which sends pointer input through the X server as a real mouse would.</summary>
internal static class Xdo
{
    public static bool IsAvailable { get; } = Probe();

    /// <summary>Runs xdotool with <paramref name="args"/>; returns its standard output, or throws with its error output.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        }

        return output.Result;
    }

    /// <summary>Presses and releases the left button at a point of a window, holding it long enough to span frames.</summary>
    public static void Click(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(150);
        Run("mouseup", "1");
    }

    /// <summary>
    /// Presses and releases the left button at a point of a window in one go, as a quick tap does: both reach the
    /// window before its next frame.
    /// </summary>
    public static void InstantClick(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("mousedown", "1", "mouseup", "1");
    }

    /// <summary>
    /// Gives the window the keyboard and presses a key there (an X key name: "q", "space", "Escape", "F1"), holding
    /// it for <paramref name="holdMilliseconds"/> so that the press spans frames.
    /// </summary>
    public static void Key(string window, string key, int holdMilliseconds = 150)
    {
        Run("windowfocus", "--sync", window);
        Run("keydown", key);
        Thread.Sleep(holdMilliseconds);
        Run("keyup", key);
        Thread.Sleep(100);
    }

    private static bool Probe()
    {
        try
        {
            Run("version");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or TimeoutException)
        {
            return false;
        }
    }
}
