/*
 * Covers the simulation from the parsing of its options to the CSV tables, charts and report it
 * writes. Parsing is tested alone with string writers in place of the console. One test then calls
 * Simulator.Run directly for a single strategy, and another starts the built app so that all
 * strategies run. Both simulate into a temporary folder and read the results back through
 * SimulationCsv.
 */
using Yard.App.Simulation;
using Yard.App.Tests.Support;
using Yard.Content;

namespace Yard.App.Tests;

/// <summary><c>yard simulate</c>: its command line, a short run in this process, and the parallel run of the built app.</summary>
public sealed class SimulateTests
{
    /// <summary>
    /// The columns are arguments, strategies, levels, seed and output folder. An empty command line
    /// shows the defaults, the given order of strategies is kept, and "all" after "idle" does not
    /// list idle twice.
    /// </summary>
    public static TheoryData<string[], PlayStrategy[], int, int, string> GoodCommandLines => new()
    {
        { [], [PlayStrategy.Idle, PlayStrategy.Tapper, PlayStrategy.Saver], 20, 1, "simulation" },
        { ["--strategy", "saver", "--levels", "3"], [PlayStrategy.Saver], 3, 1, "simulation" },
        { ["--strategy", "tapper,idle", "--seed", "7", "--out", "o"], [PlayStrategy.Tapper, PlayStrategy.Idle], 20, 7, "o" },
        { ["--strategy", "idle", "--strategy", "all"], [PlayStrategy.Idle, PlayStrategy.Tapper, PlayStrategy.Saver], 20, 1, "simulation" },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void GoodOptionsAreParsed(string[] args, PlayStrategy[] strategies, int levels, int seed, string outDir)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        var options = SimulateCommandLine.Parse(args, output, error, out var code);

        Assert.Equal(string.Empty, error.ToString());
        Assert.Equal(0, code);
        Assert.Equal(strategies, options!.Strategies);
        Assert.Equal((levels, seed, outDir), (options.Levels, options.Seed, options.OutDir));
    }

    /// <summary>
    /// Some cases guard against less obvious slips: an option name must not be taken as the value
    /// of --out, a repeated option must not silently win, and --help must not hide an unknown
    /// option. System.CommandLine can expand an argument starting with @ into the contents of that
    /// path, and /dev/zero has no end.
    /// </summary>
    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "many")]
    [InlineData("--strategy", "lazy")]
    [InlineData("--seed", "x")]
    [InlineData("--speed", "3")]
    [InlineData("extra")]
    [InlineData("--out", "--levels", "1")]
    [InlineData("--out", "")]
    [InlineData("--strategy", "")]
    [InlineData("--strategy", "idle,,tapper")]
    [InlineData("--levels", "1", "--levels", "2")]
    [InlineData("--out", "a", "--out", "b")]
    [InlineData("@/dev/zero")]
    [InlineData("--help", "--bogus")]
    public void BadOptionsExitWithTheUsage(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        var options = SimulateCommandLine.Parse(args, output, error, out var code);

        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.Contains("yard simulate:", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("--levels", error.ToString(), StringComparison.Ordinal);
        // This is the parser library's own wording, which must not reach the user.
        Assert.DoesNotContain("expects a single argument", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void OneStrategyPlaysInThisProcessAndWritesItsLevelsTimelineAndCharts()
    {
        using var folder = new TempFolder();
        using var output = new StringWriter();
        using var error = new StringWriter();
        // Two levels are the fewest that give a ratio between levels, which the last check of this
        // test needs.
        var options = new SimulationOptions { OutDir = folder.Path, Levels = 2, Strategies = [PlayStrategy.Tapper] };

        var code = Simulator.Run(options, output, error);

        Assert.True(code == 0, error.ToString());
        var levels = SimulationCsv.ReadLevels(SimulationCsv.LevelsPath(folder.Path, PlayStrategy.Tapper));
        Assert.Equal([0, 1], levels.Select(l => l.Level));
        Assert.Equal(Blueprints.All.Take(2).Select(b => (b.DisplayName, b.BlockCount)), levels.Select(l => (l.Building, l.Blocks)));
        Assert.All(levels, l => Assert.True(l.Seconds > 10f && l.WorkersBought + l.SpeedBought + l.EarningBought > 0, l.ToString()));
        // Worker levels are not lost between levels: with 3 after the first and 2 bought on the
        // second, at least 5 must remain.
        Assert.True(levels[1].WorkersLevel >= levels[0].WorkersLevel + levels[1].WorkersBought);

        // Every purchase is counted on its level, the free first worker in the first frame too.
        Assert.Equal(
            (levels[1].WorkersLevel, levels[1].SpeedLevel, levels[1].EarnedLevel),
            (levels.Sum(l => l.WorkersBought), levels.Sum(l => l.SpeedBought), levels.Sum(l => l.EarningBought)));

        var timeline = SimulationCsv.ReadTimeline(SimulationCsv.TimelinePath(folder.Path, PlayStrategy.Tapper));
        // This asks for about one sample per simulated second, with one to spare: 100 s need at
        // least 99.
        Assert.True(timeline.Count >= levels.Sum(l => l.Seconds) - 1, $"{timeline.Count} samples");
        // OrderBy is stable, so samples with equal times keep their places and the comparison
        // fails only if time runs backwards.
        Assert.Equal(timeline.OrderBy(s => s.Seconds), timeline);
        Assert.Contains(timeline, s => s.Level == 1 && s.WorkersLevel > 1);

        foreach (var chart in new[] { SimulationCharts.SecondsPerLevel, SimulationCharts.MoneyOverTime, SimulationCharts.UpgradesOverTime })
        {
            var png = PngImage.Load(Path.Combine(folder.Path, chart));
            Assert.True(png.Width >= 800 && png.Height >= 400, chart);
        }

        // With levels 0 and 1 there is a single ratio, so the range reads 1–1.
        Assert.Contains("tapper: each of levels 1–1 0.9–1.6 × the one before", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AllStrategiesRunInParallelInTheBuiltApp()
    {
        using var folder = new TempFolder();

        // No --strategy is given, so the default of all three applies.
        var result = YardProcess.Run(["simulate", "--levels", "1", "--seed", "3", "--out", folder.Path]);

        Assert.True(result.ExitCode == 0, result.Error);
        foreach (var strategy in Enum.GetValues<PlayStrategy>())
        {
            var levels = SimulationCsv.ReadLevels(SimulationCsv.LevelsPath(folder.Path, strategy));
            Assert.Equal(Blueprints.All[0].DisplayName, Assert.Single(levels).Building);
        }

        Assert.Contains("3 strategies × 1 levels", result.Output, StringComparison.Ordinal);
        // A leftover .tmp would mean that some output was not brought to its final name.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }
}
