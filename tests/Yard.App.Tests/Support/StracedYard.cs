/*
 * Starts strace with the game as its traced program, collects both outputs and returns them with
 * the exit code, failing the test after 60 seconds.
 */
using System.Diagnostics;

namespace Yard.App.Tests.Support;

/// <summary>Runs the built yard to its end under strace (children followed, trace discarded), which acts at a system call.</summary>
internal static class StracedYard
{
    public static YardProcess.Result Run(IEnumerable<string> straceArgs, IEnumerable<string> yardArgs)
    {
        var start = new ProcessStartInfo("strace")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Order matters: strace takes options only before the program to run, and what follows
        // yard.dll goes to the game.
        string[] head = ["-f", "-o", "/dev/null", .. straceArgs, DotnetProcess.Host(), Path.Combine(AppContext.BaseDirectory, "yard.dll"), .. yardArgs];
        foreach (var arg in head)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both pipes are read while the child runs; a full one would block it until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // Takes the traced game down along with strace.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the run did not end");
        }

        // strace exits with the traced program's own status, so this is the game's exit code.
        return new YardProcess.Result(process.ExitCode, output.Result, error.Result);
    }
}
