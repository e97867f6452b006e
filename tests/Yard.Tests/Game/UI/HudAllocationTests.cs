/*
 * Measures ten seconds of play with the whole interface loaded and expects no allocation on the
 * test's thread.
 */
using Engine.Persistence;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game.UI;

public sealed class HudAllocationTests
{
    [Fact]
    public void SteadyPlayWithTheInterfaceAndCameraAllocatesNothing()
    {
        using var game = new GameWorld();
        var hud = new HudLevel(200) { CameraStartHeight = 0f };
        hud.Site.StackSize = new System.Numerics.Vector3(1f, 3f, 1f);
        hud.Settings.WorkersLevel = 4;
        hud.Settings.workersBaseSpeed = 8f;
        hud.Load(game.World);
        // Lets start-up and first-use allocations happen before the measurement.
        game.World.Run(15f);
        var built = Prefs.GetInt(hud.Site.Part(0).SaveKey);
        var moneyChanges = 0;
        hud.Level.OnMoneyCountChanged += () => moneyChanges++;

        // Deliveries pay, so every upgrade button re-evaluates; the camera smooths and the panel polls keys.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.World.Run(10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These two checks rule out an idle world, in which zero allocations would be no
        // achievement.
        Assert.True(moneyChanges > 0, "blocks were delivered");
        Assert.True(Prefs.GetInt(hud.Site.Part(0).SaveKey) > built);
        Assert.Equal(0, allocated);
    }
}
