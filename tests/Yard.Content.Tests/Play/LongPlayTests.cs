/*
 * Plays the game headlessly for a long time and then checks what the run left behind. One test
 * boots a game from the start and notes each building's name as its level arrives; the other stays
 * on the castle level and samples crew size and deliveries into a DeliveryLog while it plays. Both
 * collect plain lists during the run and assert afterwards, and both read the world's log at the
 * end, so an error that does not stop play still fails them.
 */
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Play;

/// <summary>Long headless runs: the whole list of buildings twice over, and a big crew on the biggest building.</summary>
public sealed class LongPlayTests
{
    [Fact]
    public void TheWholeListPlayedTwiceRoundEndsWithoutAnError()
    {
        using var session = Sessions.Boot();
        var count = Blueprints.All.Count;
        var loaded = new List<string>();
        // The upper bound is included, so one load more than two rounds is seen. With 3 buildings,
        // levels 0 to 6 give A B C A B C A: the level number keeps rising while the list wraps.
        for (var level = 0; level <= 2 * count; level++)
        {
            Assert.True(session.RunUntilLevel(level, 1200f), $"level {level} did not come");
            loaded.Add(session.Level!.CurrentBuilding.Name);
        }

        var names = Blueprints.All.Select(b => b.Name).ToList();
        Assert.Equal([.. names, .. names, names[0]], loaded);
        Assert.Equal(2 * count, session.Autoplayer!.LevelsContinued);
        Assert.True(session.Level!.Settings.WorkersLevel >= 5, "the player bought workers first");
        Assert.True(session.Level.Settings.SpeedLevel > 0 && session.Level.Settings.EarnedLevel > 0, "then the other upgrades");
        Assert.True(session.World.Store.GetInt("Money") >= 0);
        Assert.Equal(0, session.World.Log.ErrorCount);
        Assert.Equal(0, session.World.Log.WarningCount);
    }

    [Fact]
    public void FiftyWorkersOnTheCastleKeepDeliveringForTenMinutes()
    {
        var largest = Sessions.CastleLevel;
        using var session = Sessions.Level(level: largest, workers: 50, autoplay: true, timeScale: Sessions.FastTimeScale);
        var log = new DeliveryLog();
        var buildings = new List<string>();
        var crews = new List<int>();
        LevelManager? current = null;

        // After every win the player goes on; the saved level is put back so that the castle is built again and again.
        session.RunUntil(
            () =>
            {
                // This comes ahead of the early return below, so the number is also put back on
                // frames without play, before the next load needs it.
                if (session.SavedLevel != largest)
                {
                    session.World.Store.SetInt("Level", largest);
                }

                if (session.Level is not { } level || !session.IsPlaying)
                {
                    return false;
                }

                // A different LevelManager means a new round. Both lists grow together here, so
                // crews[^1] belongs to the newest building.
                if (level != current)
                {
                    current = level;
                    buildings.Add(level.CurrentBuilding.Name);
                    crews.Add(0);
                }

                // Overwritten on each playing frame, so the entry ends as the round's last crew
                // size. The final round may be cut off while its crew is still arriving, hence
                // SkipLast(1) in the check.
                crews[^1] = level.WorkersController.Workers.Count;
                log.Observe(level, session.World.Clock.Elapsed);
                // Never true, so the run uses its full 600 seconds.
                return false;
            },
            600f);

        Assert.True(buildings.Count >= 3, $"the castle was finished {buildings.Count - 1} times in ten minutes");
        Assert.All(buildings, b => Assert.Equal(Blueprints.All[largest].Name, b));
        Assert.All(crews.SkipLast(1), c => Assert.Equal(50, c));

        // A crew of 50 shares one queue per part, so a worker waits its turn, but never for long.
        var busy = log.Records.Where(r => r.OpenTime >= 30f).ToList();
        Assert.True(busy.Count >= 50, $"{busy.Count} workers worked half a minute or more");
        Assert.All(busy, r => Assert.True(r.Deliveries > 0, $"{r.Name} delivered nothing in {r.OpenTime:0} s"));
        Assert.All(log.Records, r => Assert.True(r.LongestWait < 60f, $"{r.Name} went {r.LongestWait:0} s without a delivery while blocks were left"));
        Assert.True(log.Total >= 3 * Blueprints.All[largest].BlockCount);
        Assert.Equal(0, session.World.Log.ErrorCount);
    }
}
