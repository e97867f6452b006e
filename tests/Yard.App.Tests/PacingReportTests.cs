/*
 * Feeds hand-made level results to PacingReport and checks the verdicts and the printed table, so
 * no game is played. Level builds one result, the tests string such results into runs per
 * strategy, and PacingReport.Checks turns the runs into checks. A check is found by a piece of its
 * Target text, so rewording a target in the report breaks the lookup here. A check that was not
 * made comes back from SingleOrDefault as a default value whose Target is null.
 */
using Spectre.Console;
using Yard.App.Simulation;
using Yard.Content;

namespace Yard.App.Tests;

/// <summary>The pacing checks of <c>yard simulate</c> held against made-up recordings.</summary>
public sealed class PacingReportTests
{
    /// <summary>
    /// Level numbers count from 0, so level ListLength is the first one that repeats a building.
    /// </summary>
    private static readonly int ListLength = Blueprints.All.Count;

    public static TheoryData<int, int, int, bool?, string?> Caps => new()
    {
        // levels played, level speed capped on (−1: never), level earning capped on, met (null: no check), detail
        { 60, 34, 50, true, "capped on level 34" },
        { 60, 29, 50, false, "capped on level 29" },
        { 60, -1, -1, true, "not capped in 60 levels" },
        { 20, 12, -1, false, "capped on level 12" },
        { 20, -1, -1, null, null },
    };

    [Fact]
    public void EveryLevelOfTheListIsHeldToTheBandButNotTheOneThatStartsItAgain()
    {
        // Level seconds rise 5 % a level, then the list starts again with the shed, which takes a twentieth.
        var seconds = Enumerable.Range(0, ListLength + 3).Select(i => i < ListLength ? 100f * MathF.Pow(1.05f, i) : 5f + i).ToList();

        var check = RatioCheck(seconds);

        Assert.True(check.Met, check.Detail);
        // Level 0 has no level before it to be compared with, so the range starts at 1.
        Assert.StartsWith($"idle: each of levels 1–{ListLength - 1} ", check.Target, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(5, 0.85f, "0.85 (level 5)")]
    [InlineData(70, 1.7f, "1.70 (level 70)")]
    public void ALevelOutsideTheBandIsMissedAndNamed(int level, float ratio, string detail)
    {
        var seconds = Enumerable.Repeat(300f, ListLength).ToList();
        // Scaling all levels from this one on leaves a single step outside the band: at level 5
        // the ratio is 255 / 300 = 0.85 and after it 255 / 255 = 1. Scaling level 70 alone would
        // make a level after it 300 / 510 = 0.59, a second miss.
        for (var i = level; i < seconds.Count; i++)
        {
            seconds[i] *= ratio;
        }

        var check = RatioCheck(seconds);

        Assert.False(check.Met);
        Assert.Contains(detail, check.Detail, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Caps))]
    public void TheIdlePlayerCapsSpeedAndEarningLateEnough(int levels, int speedCap, int earningCap, bool? met, string? detail)
    {
        // From the cap level on the upgrade sits at its maximum; with −1 it goes on rising as 10 +
        // i, so 60 levels run from 10 to 69.
        var idle = Enumerable.Range(0, levels).Select(i => Level(i, 300f,
            speed: speedCap >= 0 && i >= speedCap ? UpgradeShop.MaxSpeedLevel : 10 + i,
            earned: earningCap >= 0 && i >= earningCap ? UpgradeShop.MaxEarningLevel : 10 + i)).ToList();

        var checks = PacingReport.Checks([(PlayStrategy.Idle, idle, [])]);
        var speed = checks.SingleOrDefault(c => c.Target.StartsWith("idle caps speed", StringComparison.Ordinal));
        var earning = checks.SingleOrDefault(c => c.Target.StartsWith("idle caps earning", StringComparison.Ordinal));

        // Target tells a missing check from a failed one, as Met of a default value would read
        // false in both cases.
        Assert.Equal((met, detail), (speed.Target is null ? null : speed.Met, speed.Detail));

        // Earning caps on level 50 or never: met in the long runs, and a short run that never capped is not judged.
        Assert.Equal(levels >= PacingReport.EarningCapNotBefore ? true : (bool?)null, earning.Target is null ? null : earning.Met);
    }

    [Theory]
    [InlineData(100, 90.0, true)]
    [InlineData(100, 130.0, false)]
    [InlineData(99, 10.0, null)]
    public void AHundredLevelsOfEveryStrategyAreHeldToTheWallTimeLimit(int levels, double wall, bool? met)
    {
        // The timelines stay empty, since this check needs only the level counts and the wall time
        // passed in. With 99 levels there is no verdict, however short the time.
        var runs = Enum.GetValues<PlayStrategy>()
            .Select(s => (s, Enumerable.Range(0, levels).Select(i => Level(i, 300f)).ToList(), new List<PlaySample>()))
            .ToList();

        var check = PacingReport.Checks(runs, wall).SingleOrDefault(c => c.Target.Contains("wall time", StringComparison.Ordinal));

        Assert.Equal(met, check.Target is null ? null : check.Met);
    }

    [Fact]
    public void TheLevelTableKeepsEveryBuildingOnOneRowAtEightyColumnsAndMarksTheListsNewStart()
    {
        using var output = new StringWriter();
        // Colour codes would count towards the length of a line, so they are turned off before the
        // 80 columns are measured.
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output), ColorSystem = ColorSystemSupport.NoColors });
        // Two levels past the end of the list bring the first two buildings round again, which the
        // marked row below depends on.
        var runs = Enum.GetValues<PlayStrategy>()
            .Select(s => (s, Enumerable.Range(0, ListLength + 2).Select(i => Level(i, 300f + i)).ToList(), new List<PlaySample>()))
            .ToList();

        PacingReport.WriteLevels(console, runs);

        var lines = output.ToString().Split('\n');
        Assert.All(lines, l => Assert.True(l.TrimEnd().Length <= 80, l));
        Assert.All(Blueprints.All, b => Assert.Contains(lines, l => l.Contains(b.DisplayName, StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.TrimStart().StartsWith($"{ListLength}* ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("starts again", StringComparison.Ordinal));
    }

    private static PacingReport.Check RatioCheck(List<float> seconds)
    {
        var idle = seconds.Select((s, i) => Level(i, s)).ToList();
        // Single also fails the test when the band check is missing or appears twice.
        return PacingReport.Checks([(PlayStrategy.Idle, idle, [])]).Single(c => c.Target.Contains("0.9–1.6", StringComparison.Ordinal));
    }

    /// <summary>
    /// The remainder wraps the name round to the first building at level ListLength. Beyond level
    /// and name, only the seconds and the two upgrade levels vary, and the rest is fixed filler.
    /// </summary>
    private static LevelResult Level(int level, float seconds, int speed = 0, int earned = 0) =>
        new(level, Blueprints.All[level % ListLength].DisplayName, 10, seconds, 0, 0, 0, 0, 1f, 1f, 50, speed, earned);
}
