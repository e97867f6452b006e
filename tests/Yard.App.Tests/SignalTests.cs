/*
 * Starts the game as a child process, interrupts it with a signal and checks that it still exits
 * in an orderly way. The log is polled first, since a signal sent too early would not test a run
 * in progress. Once the child has exited, the test opens the save itself and compares it with the
 * status line the child printed.
 */
using Engine;
using Engine.Persistence;
using Yard.App.Tests.Support;

namespace Yard.App.Tests;

/// <summary>SIGINT, SIGTERM and SIGHUP end a run the way its own end does: saved, backed up, the status line printed.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Exit codes are 128 plus the signal number: INT is 2, giving 130, TERM is 15, giving 143, and
    /// HUP is 1, giving 129.
    /// </summary>
    [Theory]
    [InlineData("INT", 130, false)]
    [InlineData("TERM", 143, false)]
    [InlineData("HUP", 129, false)]
    [InlineData("TERM", 143, true)]
    public void ASignalStopsTheRunCleanlyWithOneHundredTwentyEightPlusItsNumber(string signal, int exitCode, bool untilLevel)
    {
        string[] args = ["--headless", "--autoplay", "--time-scale", "4", "--frames", "100000000", "--data-dir", _data.Path];
        // The huge frame count and level 1000 keep the run from ending by itself before the signal
        // arrives.
        using var child = YardChild.Start(untilLevel ? [.. args, "--until-level", "1000"] : args);
        WaitForLog("Run ended", present: false);
        Thread.Sleep(400);

        child.Signal(signal);
        var result = child.WaitForExit(30);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Error}");
        Assert.Equal(string.Empty, result.Error);
        var status = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("level=", status, StringComparison.Ordinal);
        Assert.True(File.Exists(_data.File("save.db.bak")), "the clean end kept a backup");

        using var world = new World();
        using var store = new SqliteStore(_data.Path);
        // The frame count is unknown here, so only the text before " frames=" is compared. The
        // added space closes the last value, so that a saved 5 does not match a printed 50.
        Assert.StartsWith(AppRunner.StatusLine(store, 0, 0f).Split(" frames=")[0] + " ", status, StringComparison.Ordinal);
    }

    /// <summary>Waits until the run has opened its log (signals are handled from before that on).</summary>
    private void WaitForLog(string unless, bool present)
    {
        var log = _data.File("yard.log");
        // 600 polls of 50 ms make the 30 seconds named in the failure.
        for (var i = 0; i < 600; i++)
        {
            if (File.Exists(log))
            {
                var text = File.ReadAllText(log);
                if (text.Contains("Yard starting", StringComparison.Ordinal) && text.Contains(unless, StringComparison.Ordinal) == present)
                {
                    return;
                }
            }

            Thread.Sleep(50);
        }

        Assert.Fail("the run did not start within 30 s");
    }
}
