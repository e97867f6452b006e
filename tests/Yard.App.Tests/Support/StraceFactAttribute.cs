/*
 * Decides whether strace-based tests can run by tracing the trivial program true and turning any
 * failure into a skip reason.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Yard.App.Tests.Support;

/// <summary>A test that runs the game under strace to act at one of its system calls; skipped, saying why, without it.</summary>
internal sealed class StraceFactAttribute : DisplayOptionalFactAttribute
{
    /// <summary>
    /// Lazy, so strace is tried at most once per test process and every later attribute reuses the
    /// answer.
    /// </summary>
    private static readonly Lazy<string?> s_unavailable = new(Probe);

    public StraceFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
        : base(file, member) => SkipBecause(s_unavailable.Value);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "strace is Linux's";
        }

        try
        {
            using var probe = Process.Start(new ProcessStartInfo("strace", ["-o", "/dev/null", "true"]) { UseShellExecute = false, RedirectStandardError = true })!;
            // Drained before the wait, since a probe blocked on a full error pipe would never
            // exit.
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            // A missing strace throws at Process.Start, so a nonzero exit means it started but
            // could not trace.
            return probe.ExitCode == 0 ? null : "strace cannot trace here (ptrace is not allowed)";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"needs strace to act at the game's system calls (Debian package strace; {e.Message})";
        }
    }
}
