using Engine.Persistence;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Play;

/// <summary>Long headless runs: the end of the building list and its start again, and a big crew on the castle.</summary>
public sealed class LongPlayTests
{
    [Fact]
    public void TheListPlayedOverItsEndStartsAgainWithTheShedWithoutAnError()
    {
        // A full crew near the end of the list: the last two buildings, then the list again from the start.
        var count = Blueprints.All.Count;
        var store = new MemoryStore();
        store.SetInt("Level", count - 2);
        store.SetInt(LevelSettings.WorkersLevelKey, UpgradeShop.MaxWorkersLevel);
        store.SetInt(LevelSettings.SpeedLevelKey, UpgradeShop.MaxSpeedLevel);
        using var session = Sessions.Boot(store);
        var loaded = new List<string>();
        for (var level = count - 2; level <= count + 2; level++)
        {
            Assert.True(session.RunUntilLevel(level, 2400f), $"level {level} did not come");
            loaded.Add(session.Level!.CurrentBuilding.Name);
        }

        var names = Blueprints.All.Select(b => b.Name).ToList();
        Assert.Equal([names[^2], names[^1], names[0], names[1], names[2]], loaded);
        Assert.Equal(4, session.Autoplayer!.LevelsContinued);
        Assert.True(session.Level!.Settings.EarnedLevel > 0, "the player went on buying earning");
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
