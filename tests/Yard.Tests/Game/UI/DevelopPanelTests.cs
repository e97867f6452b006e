/*
 * Drives the developer panel through scripted keys and through its public hooks, and checks the
 * effect on time scale, workers, money and popup. Keys are queued on `hud.Input` and take effect
 * in the next `Step`, while the hooks act at once.
 */
using Engine;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game.UI;

public sealed class DevelopPanelTests
{
    /// <summary>
    /// The winner is the later key in number order, not the one pressed last: 4 then 1 gives 10,
    /// and 3 then 2 gives 5. Key 5 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Alpha1 }, 1f)]
    [InlineData(new[] { Key.Alpha2 }, 2f)]
    [InlineData(new[] { Key.Alpha3 }, 5f)]
    [InlineData(new[] { Key.Alpha4 }, 10f)]
    [InlineData(new[] { Key.Alpha4, Key.Alpha1 }, 10f)]
    [InlineData(new[] { Key.Alpha3, Key.Alpha2 }, 5f)]
    [InlineData(new[] { Key.Alpha5 }, 0.5f)]
    public void NumberKeysSetTheTimeScaleAndTheLastInOrderWins(Key[] keys, float expected)
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        hud.Load(game.World);
        game.World.Step();
        // None of the keys sets 0.5, so a key that did nothing cannot pass for one that worked.
        Time.TimeScale = 0.5f;

        foreach (var key in keys)
        {
            hud.Input.TapKey(key);
        }

        game.World.Step();

        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void AHeldKeyActsOnlyInTheFrameItWentDown()
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        hud.Load(game.World);
        game.World.Step();

        hud.Input.HoldKey(Key.Alpha3);
        game.World.Step();
        // Changes the scale while the key is still down; acting on the held key again would bring
        // back 5.
        hud.Panel.ChangeSpeed(1);
        game.World.Step();

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void SSpawnsAWorkerThatTheNextLoadDoesNotBringBack()
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        hud.Settings.WorkersLevel = 1;
        hud.Load(game.World);
        game.World.Run(1f);
        Assert.Single(hud.Workers);

        hud.Input.TapKey(Key.S);
        game.World.Step();

        Assert.Equal(2, hud.Workers.Count);
        // The extra worker does not raise the saved level, so the reload below creates just the
        // one it stands for.
        Assert.Equal(1, hud.Settings.WorkersLevel);

        hud.Load(game.World);
        game.World.Run(2f);
        Assert.Single(hud.Workers);
    }

    [Fact]
    public void TheHooksSetTheScaleAddMoneyAndTogglePopup()
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        hud.Load(game.World);
        game.World.Step();
        var panel = hud.Panel;
        var changes = 0;
        hud.Level.OnMoneyCountChanged += () => changes++;

        panel.ChangeSpeed(3);
        panel.AddMoney(250);
        panel.ChangePopupState();
        var popupShown = panel.popup!.ActiveSelf;
        panel.ChangePopupState();

        Assert.Equal(3f, Time.TimeScale);
        // The first frame's top-up to 500 plus 250 gives 750, and the subscription came after it,
        // so one event is counted.
        Assert.Equal((750, 750, 1), (GameWorld.Data.Money, hud.Level.UIManager.CoinsCounter.GetValue(), changes));
        Assert.True(popupShown);
        Assert.False(panel.popup.ActiveSelf);
    }
}
