/*
 * Starts the game as a child process, sends it a signal and checks that it ends in order.
 * WaitForLog holds the signal back until the log shows the start, and the tests then check the
 * exit code and the status line. The last test instead lets strace deliver the signal at a fixed
 * point of the start. Where the save is opened afterwards, the printed status has to agree with
 * it.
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
    /// The signal numbers are 2 for INT, 15 for TERM and 1 for HUP, hence 130, 143 and 129. The
    /// last case repeats TERM for a run that is also waiting for a level.
    /// </summary>
    [Theory]
    [InlineData("INT", 130, false)]
    [InlineData("TERM", 143, false)]
    [InlineData("HUP", 129, false)]
    [InlineData("TERM", 143, true)]
    public void ASignalStopsTheRunCleanlyWithOneHundredTwentyEightPlusItsNumber(string signal, int exitCode, bool untilLevel)
    {
        // The frame count and level 1000 lie too far off to be reached, so only the signal can end
        // the run.
        string[] args = ["--headless", "--autoplay", "--time-scale", "4", "--frames", "100000000", "--data-dir", _data.Path];
        using var child = YardChild.Start(untilLevel ? [.. args, "--until-level", "1000"] : args);
        WaitForLog("Run ended", present: false);
        // The start line comes before play, so the pause gives the run time to make some progress
        // worth saving.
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
        // The store is read only after the child has exited. The part from " frames=" on is
        // dropped because the zeros passed here are not the run's own figures.
        Assert.StartsWith(AppRunner.StatusLine(store, 0, 0f).Split(" frames=")[0] + " ", status, StringComparison.Ordinal);
    }

    [Fact]
    public void SigquitStopsTheRunCleanlyAsSigtermDoes()
    {
        using var child = YardChild.Start(["--headless", "--autoplay", "--time-scale", "4", "--data-dir", _data.Path]);
        WaitForLog("Run ended", present: false);
        Thread.Sleep(400);

        child.Signal("QUIT");
        var result = child.WaitForExit(30);

        // SIGQUIT is signal 3, so 128 + 3 = 131.
        Assert.True(result.ExitCode == 131, $"exit {result.ExitCode}: {result.Error}");
        Assert.StartsWith("level=", Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.True(File.Exists(_data.File("save.db.bak")), "the clean end kept a backup");
        Assert.False(File.Exists(_data.File("save.db.bak-new")), "no half-written backup is left");
    }

    [StraceFact]
    public void ASigtermThatComesWhileTheCommandLineIsStillBeingReadStopsTheRunCleanly()
    {
        // strace sends the signal as the program loads its command-line parser, before the command line is read.
        var parser = Path.Combine(AppContext.BaseDirectory, "System.CommandLine.dll");
        // The -P option limits strace to calls on the parser's path, and when=1 sends the signal
        // at the first of them only.
        var result = StracedYard.Run(
            ["-P", parser, "-e", "trace=openat", "-e", "inject=openat:signal=SIGTERM:when=1"],
            ["--headless", "--frames", "100000000", "--data-dir", _data.Path]);

        Assert.True(result.ExitCode == 143, $"exit {result.ExitCode}: {result.Error}");
        Assert.StartsWith("level=0 money=", result.Output, StringComparison.Ordinal);
    }

    /// <summary>Waits until the run has opened its log (signals are handled from before that on).</summary>
    private void WaitForLog(string unless, bool present)
    {
        var log = _data.File("yard.log");
        // 600 pauses of 50 ms give the 30 s named in the failure.
        for (var i = 0; i < 600; i++)
        {
            if (File.Exists(log))
            {
                var text = File.ReadAllText(log);
                // Both conditions must hold in the same reading: the start line is there, and the
                // other text is there or not, as present asks.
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
