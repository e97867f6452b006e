/*
 * Drives whole game runs in this process and judges them by exit code, printed status line and
 * recorded analytics. Runs inside one test share a data folder, so their order matters: a later
 * run picks up the save and the events an earlier one left. Tests do not affect each other,
 * because xUnit creates a new instance, and with it a new folder, for each.
 */
using Engine;
using Engine.Persistence;
using Yard.App.Tests.Support;

namespace Yard.App.Tests;

/// <summary>Whole runs of the game through the app: autoplay to a level, resuming, analytics and the saved game.</summary>
public sealed class PlayRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private (int Code, string Output, string Error) Run(AppOptions options) => InProcessRun.Run(options, _data.Path);

    private List<string> Analytics()
    {
        // Reading the events is itself a run on the same folder, so it must come after the game
        // run under test has returned.
        var (code, output, _) = Run(new AppOptions { PrintAnalytics = true });
        Assert.Equal(0, code);
        var names = new List<string>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // "time kind name [status]"
            var parts = line.Split(' ');
            // Dropping the first two fields leaves the name and optional status: "t k level_0
            // start" becomes "level_0 start", which keeps the unpredictable time out of the
            // comparison.
            names.Add(string.Join(' ', parts[2..]));
        }

        return names;
    }

    [Fact]
    public void AutoplayReachesTheLevelAndASecondRunContinuesFromIt()
    {
        var first = Run(new AppOptions { Headless = true, Autoplay = true, UntilLevel = 1, Seconds = 3600 });
        Assert.Equal(0, first.Code);
        Assert.StartsWith("level=1 ", first.Output, StringComparison.Ordinal);
        Assert.Equal(["app_first_launch", "app_launch", "level_0 start", "level_0 complete"], Analytics());

        // Without autoplay the crew gets no help; 120 frames only need to load the save and record
        // the start of level 1.
        var second = Run(new AppOptions { Headless = true, Frames = 120 });
        Assert.Equal(0, second.Code);
        Assert.StartsWith("level=1 ", second.Output, StringComparison.Ordinal);
        // The list grows across runs: the second adds a launch and a level start, but no second
        // app_first_launch.
        Assert.Equal(["app_first_launch", "app_launch", "level_0 start", "level_0 complete", "app_launch", "level_1 start"], Analytics());
        Assert.DoesNotContain("[error]", File.ReadAllText(_data.File("yard.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void RunningOutOfFramesBeforeTheLevelExitsWithThree()
    {
        // Sixty frames are too few to finish a level, so the frame limit ends the run, which is
        // told apart from success by code 3.
        var (code, output, _) = Run(new AppOptions { Headless = true, Autoplay = true, UntilLevel = 1, Frames = 60 });
        Assert.Equal(3, code);
        Assert.Contains(" frames=60 ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ResetSaveDeletesTheSavedGame()
    {
        // The save must first reach level 1, or the level=0 below would hold without any reset.
        Assert.Equal(0, Run(new AppOptions { Headless = true, Autoplay = true, UntilLevel = 1, Seconds = 3600 }).Code);
        var (code, output, _) = Run(new AppOptions { Headless = true, Frames = 1, ResetSave = true });
        Assert.Equal(0, code);
        Assert.StartsWith("level=0 ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderIsRefused()
    {
        // The open store stands in for a running game and holds the folder until the block ends;
        // the same run then succeeds, which shows that the refusal came from the hold alone.
        using (var world = new World())
        using (var held = new SqliteStore(_data.Path))
        {
            var (code, _, error) = Run(new AppOptions { Headless = true, Frames = 1 });
            Assert.Equal(1, code);
            Assert.Contains("Another Yard is already running", error, StringComparison.Ordinal);
        }

        Assert.Equal(0, Run(new AppOptions { Headless = true, Frames = 1 }).Code);
    }

    [Fact]
    public void PrintingAnalyticsOfAnEmptyFolderSaysSo()
    {
        var (code, output, error) = Run(new AppOptions { PrintAnalytics = true });
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, output);
        Assert.Contains("no analytics events", error, StringComparison.Ordinal);
    }
}
