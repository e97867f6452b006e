/*
 * Turns the runs of a simulation into a console table and a list of met or missed pacing targets.
 * Write prints a row for each run that has levels and then calls Checks, which looks up the idle,
 * tapper and saver runs and adds a target only when the runs it needs are there. A simulation of
 * one strategy therefore gives a shorter list, not missed targets. The code only reads its input
 * and keeps no state, and a missed target changes the printed line, not the exit code.
 */
using System.Globalization;
using Spectre.Console;
using Yard.Content;

namespace Yard.App.Simulation;

/// <summary>
/// The pacing targets held against a simulation: the first building's length and first purchase for the idle
/// player, the idle player's longest wait, what the saver buys, how each level's length compares with the one before,
/// and how much sooner tapping finishes.
/// </summary>
internal static class PacingReport
{
    public const int EarlyLevels = 10;

    /// <summary>One target: whether it was met, and the figure that decided it.</summary>
    public readonly record struct Check(string Target, bool Met, string Detail);

    public static List<Check> Checks(IReadOnlyList<(PlayStrategy Strategy, List<LevelResult> Levels, List<PlaySample> Samples)> runs)
    {
        var checks = new List<Check>();
        var idle = Find(runs, PlayStrategy.Idle);
        var tapper = Find(runs, PlayStrategy.Tapper);
        var saver = Find(runs, PlayStrategy.Saver);

        if (idle is { Count: > 0 })
        {
            var first = idle[0];
            checks.Add(new Check("idle wins the first building in 60–120 s", first.Seconds is >= 60f and <= 120f, F(first.Seconds) + " s"));
            // Without any purchase FirstPurchase is null, which fails the pattern: the target
            // counts as missed and the detail reads "none".
            checks.Add(new Check("idle's first purchase after the free worker within 20 s", first.FirstPurchase is <= 20f, first.FirstPurchase is { } p ? F(p) + " s" : "none"));
            var early = idle.Take(EarlyLevels).ToList();
            var worst = early.MaxBy(l => l.LongestWait)!;
            checks.Add(new Check($"idle never waits over 45 s between purchases in levels 0–{EarlyLevels - 1}", worst.LongestWait <= 45f, $"{F(worst.LongestWait)} s on level {worst.Level}"));
        }

        if (saver is { Count: > 0 })
        {
            var early = saver.Take(EarlyLevels).ToList();
            var counts = (early.Sum(l => l.WorkersBought), early.Sum(l => l.SpeedBought), early.Sum(l => l.EarningBought));
            // The smallest of the three counts decides: 9 workers, 6 speed and 4 earning give 4,
            // which misses the target.
            checks.Add(new Check($"saver buys every kind 5 times in levels 0–{EarlyLevels - 1}", Math.Min(counts.Item1, Math.Min(counts.Item2, counts.Item3)) >= 5, $"workers {counts.Item1}, speed {counts.Item2}, earning {counts.Item3}"));
        }

        foreach (var run in runs)
        {
            // Start values that any finite ratio replaces, so the first pair of levels sets both
            // bounds.
            var (low, high) = (double.MaxValue, double.MinValue);
            for (var i = 1; i < run.Levels.Count; i++)
            {
                // Each level is divided by the one before, so the loop starts at index 1. Levels
                // of 100, 120 and 150 s give 1.20 and 1.25, both within 0.9 to 1.6, and the target
                // is met.
                var ratio = run.Levels[i].Seconds / (double)run.Levels[i - 1].Seconds;
                low = Math.Min(low, ratio);
                high = Math.Max(high, ratio);
            }

            // A single level gives no ratio, and low and high would still hold their start values,
            // so no target is added.
            if (run.Levels.Count > 1)
            {
                checks.Add(new Check($"{SimulationOptions.NameOf(run.Strategy)}: each level 0.9–1.6 × the one before", low >= 0.9 && high <= 1.6, $"{low:0.00}–{high:0.00}"));
            }
        }

        if (idle is not null && tapper is not null)
        {
            // The runs are compared index by index, and only as far as the shorter one goes.
            var n = Math.Min(idle.Count, tapper.Count);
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
                // The tapper's largest share of the idle time decides, and the limit itself still
                // passes: 45 s against 60 s is 0.75 and met, 48 s is 0.80 and missed.
                checks.Add(new Check("tapping finishes every level 25 % sooner than idle", worst <= 0.75, $"tapper/idle at most {worst:0.00} (level {at})"));
            }
        }

        return checks;
    }

    public static void Write(IAnsiConsole console, IReadOnlyList<(PlayStrategy Strategy, List<LevelResult> Levels, List<PlaySample> Samples)> runs)
    {
        var table = new Table().AddColumns("strategy", "levels", "game s", "first s", "last s", "W", "S", "E", "coins");
        foreach (var run in runs)
        {
            // A run without levels has no first or last level to show, so it gets no row.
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
        foreach (var check in Checks(runs))
        {
            // Target and detail are escaped because Spectre.Console would read square brackets in
            // them as markup.
            console.MarkupLine($"{(check.Met ? "[green]met [/]" : "[red]MISSED[/]")} {Markup.Escape(check.Target)}: {Markup.Escape(check.Detail)}");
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
