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
