/*
 * Runs the app headless inside the test process and checks its exit code, printed summary, log and
 * frame statistics. Most tests go through Run, which hands the options and a temporary data folder
 * to InProcessRun. xUnit creates a new instance for each test case, so each starts with an empty
 * folder that Dispose removes, while several runs within one test share it.
 */
using Yard.App.Tests.Support;

namespace Yard.App.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private (int Code, string Output, string Error) Run(AppOptions options) => InProcessRun.Run(options, _data.Path);

    [Fact]
    public void SixHundredFramesRunCleanlyAndLogToTheDataFolder()
    {
        var (code, output, error) = Run(new AppOptions { Headless = true, Frames = 600, Seed = 1 });
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, error);
        // 600 frames make 10.00 seconds, so a headless frame advances the game by 1/60 second
        // however fast it is computed.
        Assert.Equal("level=0 money=10 workers=0 speed=0 earning=0 frames=600 seconds=10.00", output.TrimEnd());

        var log = File.ReadAllLines(_data.File("yard.log"));
        Assert.Contains(log, line => line.Contains("[info] Yard starting (headless)", StringComparison.Ordinal));
        // The log is searched too, since an empty error writer alone does not prove that no
        // warning was logged.
        Assert.DoesNotContain(log, line => line.Contains("[error]", StringComparison.Ordinal) || line.Contains("[warning]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCounterSceneOpensAfterTheStartUpAndLogsItsExamples()
    {
        var (code, output, error) = Run(new AppOptions { Headless = true, Frames = 30, Scene = "CounterTest", DumpUi = true });
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, error);
        Assert.Contains("\tenabled\tValueField", output, StringComparison.Ordinal);
        Assert.DoesNotContain("ui-page", output, StringComparison.Ordinal);

        var log = File.ReadAllLines(_data.File("yard.log"));
        Assert.Contains(log, line => line.EndsWith("[info] Value after adding 2 with 2.5 bonus multiplier 57", StringComparison.Ordinal));
    }

    /// <summary>
    /// At 60 frames a second, 2 seconds are 120 frames at scale 1 and at scale 4 alike. With scale
    /// 0, half a second still ends after 30 frames, so a stopped game clock cannot keep the run
    /// going forever.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 120)]
    [InlineData(2f, 4f, 120)]
    [InlineData(0.5f, 0f, 30)]
    public void SecondsCountGameTimeWhateverTheTimeScale(float seconds, float timeScale, int frames)
    {
        var (code, output, _) = Run(new AppOptions { Headless = true, Seconds = seconds, TimeScale = timeScale });
        Assert.Equal(0, code);
        // The spaces on both sides keep frames=30 from matching frames=300.
        Assert.Contains($" frames={frames} ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void FramesAndSecondsStopAtWhicheverComesFirst()
    {
        // 5 seconds would be 300 frames, so the limit of 30 ends this run; in the next one, 1
        // second ends it at 60, well before 600.
        Assert.Contains(" frames=30 ", Run(new AppOptions { Headless = true, Frames = 30, Seconds = 5f }).Output, StringComparison.Ordinal);
        Assert.Contains(" frames=60 ", Run(new AppOptions { Headless = true, Frames = 600, Seconds = 1f }).Output, StringComparison.Ordinal);
    }

    [Fact]
    public void FrameStatsKeepEveryFrameWithTheirSummaryAndAnUnwritablePathFails()
    {
        var path = _data.File("frames.txt");
        var (code, _, error) = Run(new AppOptions { Headless = true, Frames = 120, FrameStats = path });
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, error);
        var lines = File.ReadAllLines(path);
        // The file opens with # lines, followed by one duration in milliseconds per frame.
        var header = lines.TakeWhile(l => l.StartsWith('#')).ToArray();
        var durations = lines.Skip(header.Length).Select(l => double.Parse(l, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal("# frames 120", header[0]);
        Assert.Contains(header, l => l.StartsWith("# first frame ", StringComparison.Ordinal));
        Assert.Equal(120, durations.Length);
        Assert.All(durations, d => Assert.True(d >= 0));
        var sorted = durations.Order().ToArray();
        // The summary is worked out again from the listed durations, so the header and the list
        // must agree to three decimals.
        Assert.Equal($"# max {sorted[^1].ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} ms", header.Single(l => l.StartsWith("# max", StringComparison.Ordinal)));
        Assert.Equal($"# over 20 ms {durations.Count(d => d > 20)}", header.Single(l => l.StartsWith("# over", StringComparison.Ordinal)));

        // The parent folders do not exist, and the run must report that with code 1 instead of
        // creating them.
        var (failed, _, problem) = Run(new AppOptions { Headless = true, Frames = 5, FrameStats = _data.File("missing/folder/frames.txt") });
        Assert.Equal(1, failed);
        Assert.StartsWith("yard: the frame statistics cannot be written", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Nearest rank takes the value at position share × count, rounded up and counted from 1. For
    /// four values, 0.5 gives position 2, and 0.99 gives 3.96, so position 4. No value is
    /// interpolated, and an empty array gives 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 5f }, 0.5, 5f)]
    [InlineData(new float[] { 1f, 2f, 3f, 4f }, 0.5, 2f)]
    [InlineData(new float[] { 1f, 2f, 3f, 4f }, 0.99, 4f)]
    [InlineData(new float[] { }, 0.99, 0f)]
    public void PercentilesAreNearestRank(float[] sorted, double share, float expected) =>
        Assert.Equal(expected, FrameStats.Percentile(sorted, share));

    [Fact]
    public void ADataFolderThatIsAFileFailsWithOneClearLine()
    {
        var file = _data.File("not-a-folder");
        File.WriteAllText(file, "x");
        using var output = new StringWriter();
        using var error = new StringWriter();
        // Calls AppRunner directly because Run would pass the fixture's usable folder.
        var code = AppRunner.Run(new AppOptions { Headless = true, Frames = 1, DataDir = file }, output, error);
        Assert.Equal(1, code);
        // Exactly one non-empty line is allowed, so a stack trace would fail here.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("yard: the data folder cannot be used", line, StringComparison.Ordinal);
    }
}
