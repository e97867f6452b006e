/*
 * Tests the crew as a whole: how many workers spawn, when and where, and how a boost or a speed
 * upgrade reaches them all. Loading a Site or HudLevel with a saved workers level makes the
 * controller spawn the crew over time, so the tests run frames before they look at
 * site.Workers.Workers. Spawn times are measured in game time, while the boost's end is measured
 * on the unscaled clock.
 */
using System.Numerics;
using AppCore;
using Engine;
using Yard.Tests.Game.Fixtures;
using Yard.Tests.Game.UI;

namespace Yard.Tests.Game;

public sealed class WorkersControllerTests
{
    [Fact]
    public void TheSavedNumberOfWorkersSpawnsOnePerDelay()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Settings.WorkersLevel = 3;
        site.Load(game.World);
        var spawned = new List<float>();
        var start = game.Elapsed;

        // The last of the three spawns is due at about 1.2 seconds, so running for 3 would also
        // record a worker too many.
        while (game.Elapsed - start < 3f)
        {
            var before = site.Workers.Workers.Count;
            game.World.Step();
            if (site.Workers.Workers.Count > before)
            {
                spawned.Add(game.Elapsed - start);
            }
        }

        Assert.Equal(3, spawned.Count);
        Timing.AtFrameOf(Timing.Frame, spawned[0]);
        for (var i = 1; i < spawned.Count; i++)
        {
            // The delay is 0.6 seconds, which puts the spawns at about 0.02, 0.62 and 1.22
            // seconds.
            Timing.AtFrameOf(spawned[0] + (0.6f * i), spawned[i]);
        }

        Assert.All(site.Workers.Workers, w => Assert.Same(site.Workers.Transform, w.Transform.Parent));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(10, 4)]
    public void AWorkerBoughtWhileTheCrewIsStillSpawningMakesTheCrewExactlyTheSavedCount(int saved, int spawnedBeforePurchase)
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        hud.Settings.WorkersLevel = saved;
        GameWorld.Data.Money = 1_000_000;
        hud.Load(game.World);
        Assert.True(game.World.RunUntil(() => hud.Workers.Count == spawnedBeforePurchase, 30f));

        HudLevel.FinishPageFades();
        HudLevel.Click(hud.WorkersButton);
        Assert.Equal(saved + 1, hud.Settings.WorkersLevel);
        // Allows 0.6 seconds for each saved worker and one second more. With 3 saved and 1
        // present, the purchase raises the level to 4, and the crew must end at 4 whether a worker
        // came from the purchase or from the delayed spawning.
        game.World.Run((saved * 0.6f) + 1f);

        Assert.Equal(saved + 1, hud.Workers.Count);
    }

    [Fact]
    public void WithoutBoughtWorkersNobodySpawns()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);

        game.World.Run(2f);

        Assert.Empty(site.Workers.Workers);
    }

    [Fact]
    public void SpawnedWorkersAppearOnTheDiscAroundTheSpawnPointWithoutRotation()
    {
        using var game = new GameWorld(seed: 7);
        var site = new Site { SpawnPosition = new Vector3(3, 2, -14), SpawnMaxOffset = 5f };
        site.Load(game.World);
        var positions = new List<Vector3>();

        for (var i = 0; i < 200; i++)
        {
            // Spawned directly with no frame in between, so the position read is the spawn point
            // itself and not a step of the walk.
            site.Workers.SpawnWorker();
            var worker = site.Workers.Workers[^1];
            positions.Add(worker.Transform.Position);
            Assert.Equal(Quaternion.Identity, worker.Transform.Rotation);
        }

        Assert.All(positions, p =>
        {
            // The height stays that of the spawn point; the offset of up to 5 lies in the X and Z
            // plane.
            Assert.Equal(2f, p.Y, 5);
            Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(3, -14)), 0f, 5f + 1e-4f);
        });

        // Spread over the disc, not piled on its centre or its rim.
        Assert.Contains(positions, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(3, -14)) > 4f);
        Assert.Contains(positions, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(3, -14)) < 2f);
    }

    [Fact]
    public void BoostRequestsKeepTheCrewRunningUntilTheDurationPassesInRealTimeAfterTheLast()
    {
        using var game = new GameWorld(fixedDeltaTime: 0.01f);
        var site = new Site();
        site.Settings.WorkersLevel = 2;
        site.Load(game.World);
        game.World.Run(0.7f);
        Assert.Equal(2, site.Workers.Workers.Count);
        // Tells real time from game time: at this scale a boost of 0.15 game seconds would be over
        // in 0.015 real ones, within two frames.
        game.World.Clock.TimeScale = 10f;

        for (var i = 0; i < 4; i++)
        {
            site.Workers.SpeedUpWorkers();
            // Ten frames of 0.01 seconds stay below the boost's 0.15. If a new request did not
            // restart the wait, the first boost would run out during the second round and the
            // speed check would fail.
            for (var f = 0; f < 10; f++)
            {
                game.World.Step();
                Assert.All(site.Workers.Workers, w => Assert.Equal(3f, w.CurrentSpeed));
            }
        }

        // The last request was made ten frames, or 0.1 real seconds, before this point.
        var lastRequest = game.World.Clock.UnscaledElapsed - 0.1f;
        game.World.RunUntil(() => site.Workers.Workers[0].CurrentSpeed == 2f, 1f);

        Timing.AtFrameOf(0.15f, game.World.Clock.UnscaledElapsed - lastRequest, 0.01f);
        Assert.All(site.Workers.Workers, w => Assert.Equal(2f, w.CurrentSpeed));
        Assert.All(site.Workers.Workers, w => Assert.False(w.trail!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ABoostWithoutWorkersStillGivesTheHapticAndSchedulesTheReturn()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        game.World.Step();

        site.Workers.SpeedUpWorkers();

        Assert.Equal([TapticType.ImpactLight], game.Haptics.Calls);
        Assert.True(site.Workers.setDefaultSpeedDelay.IsActive);
        // Outlasts the 0.15 seconds after which the return to the default speed is due.
        game.World.Run(0.2f);
        Assert.False(site.Workers.setDefaultSpeedDelay.IsActive);
    }

    [Fact]
    public void ASpeedUpgradeMakesTheWholeCrewReReadItsDefaultSpeed()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Settings.WorkersLevel = 2;
        site.Load(game.World);
        game.World.Run(0.7f);
        site.Workers.SpeedUpWorkers();

        site.Settings.SpeedLevel = 1;
        site.Level.RaiseWorkersSpeedChanged();

        // The boost just given would mean a speed of 3. The value of 2 + 0.01 shows that the event
        // replaces it at once, without a frame being run.
        Assert.All(site.Workers.Workers, w => Assert.Equal(2.01f, w.CurrentSpeed, 5));
    }
}
