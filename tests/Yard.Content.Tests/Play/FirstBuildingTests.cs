/*
 * Plays the game from boot with the built-in player at ten times normal speed and nothing saved.
 * The first test follows one run through the first purchase, the win and the load of the second
 * building, gathering figures inside the condition that RunUntil evaluates. The second measures
 * how long the first building takes on the world's clock.
 */
using AppCore;
using Engine;
using Engine.Persistence;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Play;

/// <summary>The app's boot with a fresh save, played by the built-in player through the first building.</summary>
public sealed class FirstBuildingTests
{
    [Fact]
    public void AFreshSaveBuysTheFirstWorkerFinishesTheFirstBuildingAndLoadsTheSecond()
    {
        var store = new MemoryStore();
        using var session = Sessions.Boot(store);

        Assert.True(session.RunUntilPlaying(10f));
        Assert.Equal(0, session.LoadedLevel);
        var level = session.Level!;
        Assert.Equal(Blueprints.All[0].Name, level.CurrentBuilding.Name);

        // The top-up makes the first worker affordable, and the player buys it at once.
        Assert.True(session.RunUntil(() => level.Settings.WorkersLevel == 1, 1f));
        Assert.Equal(0, DataManager.Instance.DataContainer.Money);
        Assert.Equal(0, level.UIManager.CoinsCounter.GetValue());
        Assert.Single(level.WorkersController.Workers);

        // A negative time means not won yet; the sampler below relies on it to stop counting at
        // the win.
        var winAt = -1f;
        level.OnWin += () => winAt = session.World.Clock.Elapsed;
        var boosted = 0;
        var sampled = 0;
        var cabinParts = level.CurrentBuilding.BuildingParts.ToList();
        Assert.True(session.RunUntil(
            () =>
            {
                if (winAt < 0f && level.WorkersController.Workers.Count > 0)
                {
                    sampled++;
                    // Counts the frames in which the first worker runs at the boosted speed; out
                    // of 1000 sampled frames more than 900 must qualify.
                    boosted += level.WorkersController.Workers[0].CurrentSpeed == level.Settings.WorkersAcceleratesSpeed ? 1 : 0;
                }

                return session.LoadedLevel == 1 && session.IsPlaying;
            },
            900f));

        // The level was won once, after a pause the player went on, and the next load shows the next building.
        Assert.True(winAt > 0f);
        Assert.True(session.World.Clock.Elapsed - winAt >= session.Autoplayer!.nextLevelDelay);
        Assert.Equal(1, session.Autoplayer.LevelsContinued);
        Assert.Equal(1, session.SavedLevel);
        Assert.Equal(Blueprints.All[1].Name, session.Level!.CurrentBuilding.Name);
        // The parts were listed before the scene changed, so their keys can still be looked up;
        // the finished building's progress must be back at zero.
        Assert.All(cabinParts, p => Assert.Equal(0, store.GetInt(p.SaveKey)));
        Assert.True(level.Settings.WorkersLevel >= 2, "coins from the first building bought a second worker");
        Assert.True(boosted > sampled * 0.9, $"the crew ran in {boosted} of {sampled} frames");
        Assert.Equal(0, session.World.Log.ErrorCount + session.World.Log.WarningCount);
    }

    [Fact]
    public void TheFirstBuildingTakesOneToTwoMinutesOfTappingPlay()
    {
        using var session = Sessions.Boot();
        Assert.True(session.RunUntilPlaying(10f));
        // Timing starts once the level is playing, which keeps the boot out of the measured span.
        var start = session.World.Clock.Elapsed;
        var won = false;
        session.Level!.OnWin += () => won = true;

        Assert.True(session.RunUntil(() => won, 900f));

        // Both ends matter: a building finished in under 30 seconds fails just as one that takes
        // over 120.
        Assert.InRange(session.World.Clock.Elapsed - start, 30f, 120f);
    }
}
