using System.Globalization;
using Spectre.Console;
using Yard.Content;

namespace Yard.App.Simulation;

/// <summary>
/// The pacing targets held against a simulation: the first building's length and first purchase for the idle
/// player, the idle player's longest wait, what the saver buys, how each level's length compares with the one before
/// (up to the end of the building list; after it the list starts again with the shed), how late the idle player
/// caps speed and earning, how much sooner tapping finishes, and the run's wall time. Beside them, a table of every
/// level's seconds and ratio to the level before, per strategy.
/// </summary>
internal static class PacingReport
{
    public const int EarlyLevels = 10;

    /// <summary>The idle player should still be buying speed before this level.</summary>
    public const int SpeedCapNotBefore = 30;

    /// <summary>The idle player should still be buying earning before this level.</summary>
    public const int EarningCapNotBefore = 40;

    /// <summary>Wall seconds a run of <see cref="WallLevels"/> levels of all strategies should stay under.</summary>
    public const double WallSecondsLimit = 120;

    public const int WallLevels = 100;

    /// <summary>One target: whether it was met, and the figure that decided it.</summary>
    public readonly record struct Check(string Target, bool Met, string Detail);

    /// <summary>The checks of <paramref name="runs"/>; the wall-time check only with a <paramref name="wallSeconds"/>.</summary>
    public static List<Check> Checks(IReadOnlyList<(PlayStrategy Strategy, List<LevelResult> Levels, List<PlaySample> Samples)> runs, double? wallSeconds = null)
    {
        var checks = new List<Check>();
        var idle = Find(runs, PlayStrategy.Idle);
        var tapper = Find(runs, PlayStrategy.Tapper);
        var saver = Find(runs, PlayStrategy.Saver);

        if (idle is { Count: > 0 })
        {
            var first = idle[0];
            checks.Add(new Check("idle wins the first building in 60–120 s", first.Seconds is >= 60f and <= 120f, F(first.Seconds) + " s"));
            checks.Add(new Check("idle's first purchase after the free worker within 20 s", first.FirstPurchase is <= 20f, first.FirstPurchase is { } p ? F(p) + " s" : "none"));
            var early = idle.Take(EarlyLevels).ToList();
            var worst = early.MaxBy(l => l.LongestWait)!;
            checks.Add(new Check($"idle never waits over 45 s between purchases in levels 0–{EarlyLevels - 1}", worst.LongestWait <= 45f, $"{F(worst.LongestWait)} s on level {worst.Level}"));
        }

        if (saver is { Count: > 0 })
        {
            var early = saver.Take(EarlyLevels).ToList();
            var counts = (early.Sum(l => l.WorkersBought), early.Sum(l => l.SpeedBought), early.Sum(l => l.EarningBought));
            checks.Add(new Check($"saver buys every kind 5 times in levels 0–{EarlyLevels - 1}", Math.Min(counts.Item1, Math.Min(counts.Item2, counts.Item3)) >= 5, $"workers {counts.Item1}, speed {counts.Item2}, earning {counts.Item3}"));
        }

        var listLength = Blueprints.All.Count;
        foreach (var run in runs)
        {
            var (low, high) = (double.MaxValue, double.MinValue);
            var (lowAt, highAt) = (0, 0);
            var last = Math.Min(run.Levels.Count, listLength);
            for (var i = 1; i < last; i++)
            {
                var ratio = Ratio(run.Levels, i);
                if (ratio < low)
                {
                    (low, lowAt) = (ratio, i);
                }

                if (ratio > high)
                {
                    (high, highAt) = (ratio, i);
                }
            }

            if (last > 1)
            {
                checks.Add(new Check(
                    $"{SimulationOptions.NameOf(run.Strategy)}: each of levels 1–{last - 1} 0.9–1.6 × the one before",
                    low >= 0.9 && high <= 1.6,
                    string.Create(CultureInfo.InvariantCulture, $"{low:0.00} (level {lowAt}) – {high:0.00} (level {highAt})")));
            }
        }

        if (idle is { Count: > 0 })
        {
            AddCapCheck(checks, idle, "speed", SpeedCapNotBefore, static l => l.SpeedLevel >= UpgradeShop.MaxSpeedLevel);
            AddCapCheck(checks, idle, "earning", EarningCapNotBefore, static l => l.EarnedLevel >= UpgradeShop.MaxEarningLevel);
        }

        if (idle is not null && tapper is not null)
        {
            var n = Math.Min(Math.Min(idle.Count, tapper.Count), Blueprints.All.Count);
            var worst = 0.0;
            var at = 0;
            for (var i = 0; i < n; i++)
            {
                var share = tapper[i].Seconds / (double)idle[i].Seconds;
                if (share > worst)
                {
                    (worst, at) = (share, i);
                }
            }

            if (n > 0)
            {
                checks.Add(new Check($"tapping finishes each of levels 0–{n - 1} 25 % sooner than idle", worst <= 0.75, $"tapper/idle at most {worst:0.00} (level {at})"));
            }
        }

        // The whole run is timed, so a run past the hundredth level is held to the same limit: stricter, never looser.
        if (wallSeconds is { } wall && runs.Count == Enum.GetValues<PlayStrategy>().Length && runs.All(r => r.Levels.Count >= WallLevels))
        {
            var levels = runs.Min(r => r.Levels.Count);
            checks.Add(new Check(
                $"all strategies × {WallLevels} levels in under {WallSecondsLimit:0} s of wall time",
                wall < WallSecondsLimit,
                string.Create(CultureInfo.InvariantCulture, $"{runs.Count} × {levels} levels in {wall:0.0} s")));
        }

        return checks;
    }

    /// <summary>Seconds of level <paramref name="i"/> over those of the level before.</summary>
    public static double Ratio(List<LevelResult> levels, int i) => levels[i].Seconds / (double)levels[i - 1].Seconds;

    /// <summary>The first level by whose win <paramref name="capped"/> holds, or null if none.</summary>
    public static int? CapLevel(List<LevelResult> levels, Func<LevelResult, bool> capped)
    {
        foreach (var level in levels)
        {
            if (capped(level))
            {
                return level.Level;
            }
        }

        return null;
    }

    /// <summary>
    /// Every level's length and its ratio to the level before, for each strategy; a level that starts the building list
    /// again is marked, since its ratio is not held to the band.
    /// </summary>
    public static void WriteLevels(IAnsiConsole console, IReadOnlyList<(PlayStrategy Strategy, List<LevelResult> Levels, List<PlaySample> Samples)> runs)
    {
        var listLength = Blueprints.All.Count;
        var rows = runs.Count == 0 ? 0 : runs.Max(r => r.Levels.Count);
        var table = new Table()
            .Border(TableBorder.Simple)
            .Title("game seconds per level, and × the level before")
            .AddColumn("level")
            .AddColumn(new TableColumn("building").NoWrap())
            .AddColumn("blocks");
        if (rows > listLength)
        {
            table.Caption("* the building list starts again: not held to the band");
        }

        foreach (var run in runs)
        {
            table.AddColumn(SimulationOptions.NameOf(run.Strategy));
            table.AddColumn("×");
        }

        for (var i = 0; i < rows; i++)
        {
            var first = runs.First(r => r.Levels.Count > i).Levels[i];
            var cells = new List<string>
            {
                first.Level.ToString(CultureInfo.InvariantCulture) + (i > 0 && i % listLength == 0 ? "*" : ""),
                Markup.Escape(first.Building),
                first.Blocks.ToString(CultureInfo.InvariantCulture),
            };
            foreach (var run in runs)
            {
                if (run.Levels.Count <= i)
                {
                    cells.Add("");
                    cells.Add("");
                    continue;
                }

                cells.Add(F(run.Levels[i].Seconds));
                if (i == 0)
                {
                    cells.Add("");
                    continue;
                }

                var ratio = Ratio(run.Levels, i);
                var text = ratio.ToString("0.00", CultureInfo.InvariantCulture);
                cells.Add(i % listLength == 0 || ratio is >= 0.9 and <= 1.6 ? text : $"[red]{text}[/]");
            }

            table.AddRow([.. cells]);
        }

        console.Write(table);
    }

    public static void Write(IAnsiConsole console, IReadOnlyList<(PlayStrategy Strategy, List<LevelResult> Levels, List<PlaySample> Samples)> runs, double? wallSeconds = null)
    {
        WriteLevels(console, runs);
        var table = new Table().AddColumns("strategy", "levels", "game s", "first s", "last s", "W", "S", "E", "coins");
        foreach (var run in runs)
        {
            if (run.Levels.Count == 0)
            {
                continue;
            }

            var last = run.Levels[^1];
            table.AddRow(
                SimulationOptions.NameOf(run.Strategy),
                run.Levels.Count.ToString(CultureInfo.InvariantCulture),
                F(run.Levels.Sum(l => l.Seconds)),
                F(run.Levels[0].Seconds),
                F(last.Seconds),
                last.WorkersLevel.ToString(CultureInfo.InvariantCulture),
                last.SpeedLevel.ToString(CultureInfo.InvariantCulture),
                last.EarnedLevel.ToString(CultureInfo.InvariantCulture),
                last.MoneyAtWin.ToString(CultureInfo.InvariantCulture));
        }

        console.Write(table);
        foreach (var check in Checks(runs, wallSeconds))
        {
            console.MarkupLine($"{(check.Met ? "[green]met [/]" : "[red]MISSED[/]")} {Markup.Escape(check.Target)}: {Markup.Escape(check.Detail)}");
        }
    }

    /// <summary>Met when capped no sooner than <paramref name="notBefore"/>; a shorter run that never capped tells nothing.</summary>
    private static void AddCapCheck(List<Check> checks, List<LevelResult> idle, string upgrade, int notBefore, Func<LevelResult, bool> capped)
    {
        var at = CapLevel(idle, capped);
        var target = $"idle caps {upgrade} no sooner than level {notBefore}";
        if (at is { } level)
        {
            checks.Add(new Check(target, level >= notBefore, $"capped on level {level}"));
        }
        else if (idle.Count >= notBefore)
        {
            checks.Add(new Check(target, true, $"not capped in {idle.Count} levels"));
        }
    }

    private static List<LevelResult>? Find(IReadOnlyList<(PlayStrategy Strategy, List<LevelResult> Levels, List<PlaySample> Samples)> runs, PlayStrategy strategy)
    {
        foreach (var run in runs)
        {
            if (run.Strategy == strategy)
            {
                return run.Levels;
            }
        }

        return null;
    }

    private static string F(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
