/*
 * Plays the level from end to end: a full build by a crew, the move to the next building after a
 * win, and a long steady stretch measured for allocations. Levels and speeds are raised before
 * loading so that the crew gets through the work quickly.
 */
using Engine;
using Engine.Persistence;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game;

public sealed class PlayThroughTests
{
    [Fact]
    public void ACrewBuildsTheWholeBuildingGetsPaidPerBlockAndWins()
    {
        using var game = new GameWorld();
        var site = new Site(3, 4);
        site.Settings.WorkersLevel = 2;
        site.Settings.workersBaseSpeed = 6f;
        site.Load(game.World);
        var wins = 0;
        game.World.Step();
        site.Level.OnWin += () => wins++;

        // The saved level turning 1 marks the win. Two workers mean no top-up, so the money is
        // purely the pay for 3 + 4 blocks.
        game.TimeUntil(() => GameWorld.Data.Level == 1, 300f);

        Assert.Equal(1, wins);
        Assert.Equal(7 * 500, GameWorld.Data.Money);
        // The win also clears the progress of each part, although the blocks themselves stay
        // visible.
        Assert.Equal(0, Prefs.GetInt("Tower_Floor1_currentBlockIndex"));
        Assert.Equal(0, Prefs.GetInt("Tower_Floor2_currentBlockIndex"));
        Assert.All(site.Building.BuildingParts, p => Assert.All(p.Blocks, b => Assert.True(b.SceneObject.ActiveSelf)));
        Assert.All(site.Workers.Workers, w => Assert.False(w.SceneObject.ActiveSelf));
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    [Fact]
    public void AfterAWinTheRestartLoadsTheNextBuilding()
    {
        using var game = new GameWorld();
        var site = new Site(1);
        site.Settings.buildings = [site.BuildingTemplate, Site.BuildBuilding("Barn", [2])];
        site.Load(game.World);
        game.World.Step();
        site.Part(0).GetBlock().RaiseBuilt();

        site.Level.Restart();
        // During the reload the building may not exist, so that is tested before its name is read.
        game.World.RunUntil(() => site.Building.Exists() && site.Building.Name == "Barn", 1f);
        game.World.Step();

        Assert.Equal("Barn", site.Building.Name);
        Assert.Equal(["Start level_0", "Complete level_0", "Start level_1"], game.Analytics.Progression);
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        using var game = new GameWorld();
        // With 200 blocks the part outlasts the warm-up and the measurement, so no win interrupts
        // the steady state.
        var site = new Site(200) { StackSize = new System.Numerics.Vector3(1f, 3f, 1f) };
        site.Settings.WorkersLevel = 6;
        site.Settings.workersBaseSpeed = 8f;
        site.Load(game.World);
        game.World.Run(15f);
        Assert.True(site.Part(0).CurrentBlockIndex > 6, "the crew is at work");
        // One boost first, so that its tween kinds have pooled state before the measured one.
        site.Workers.SpeedUpWorkers();
        game.World.Run(1f);
        var built = Prefs.GetInt(site.Part(0).SaveKey);
        site.Workers.SpeedUpWorkers();

        // Counts the allocations of this thread only. The second boost is started before this
        // reading, so its running tween is measured but the call is not.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.World.Run(10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without deliveries in the window, zero allocations would prove nothing.
        Assert.True(Prefs.GetInt(site.Part(0).SaveKey) > built + 6, "blocks were delivered while measuring");
        Assert.Equal(0, allocated);
    }
}
