using System.Diagnostics;

namespace Yard.App.Tests.Support;

/// <summary>A test that runs the game under strace to act at one of its system calls; skipped, saying why, without it.</summary>
internal sealed class StraceFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> s_unavailable = new(Probe);

    public StraceFactAttribute()
    {
        if (s_unavailable.Value is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>Skips the test also where no display can be reached, for one that opens a window.</summary>
    public bool NeedsDisplay
    {
        get => field;
        set
        {
            field = value;
            if (value && Skip is null && !Engine.Desktop.DisplayCheck.HasDisplay())
            {
                Skip = "Needs a display: set DISPLAY or run the tests under xvfb-run -a.";
            }
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "strace is Linux's";
        }

        try
        {
            using var probe = Process.Start(new ProcessStartInfo("strace", ["-o", "/dev/null", "true"]) { UseShellExecute = false, RedirectStandardError = true })!;
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0 ? null : "strace cannot trace here (ptrace is not allowed)";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"strace is missing ({e.Message})";
        }
    }
}
