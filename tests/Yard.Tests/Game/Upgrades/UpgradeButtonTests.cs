/*
 * Tests the three upgrade buttons inside a full level built by HudLevel: their labels, when they
 * can be pressed, and what a purchase does. A test sets levels and money first, then loads the
 * scene and steps the world so the buttons show that state. Purchases go in three ways: a scripted
 * tap through the input source, a click handed to the Button, or a direct TryUpgrade call that
 * bypasses the Button's interactable check. Tests that click must first get past the page fade, or
 * the click is ignored.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Yard.Tests.Game.Fixtures;
using Yard.Tests.Game.UI;

namespace Yard.Tests.Game.Upgrades;

public sealed class UpgradeButtonTests
{
    /// <summary>
    /// Lets one theory cover the three upgrades. The helpers at the end map a kind to its button,
    /// level and cost, and their default arm is Earning, so a new kind needs its own arm in each of
    /// them.
    /// </summary>
    public enum Kind
    {
        Workers,
        Speed,
        Earning,
    }

    [Theory]
    [InlineData(500, "500")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(2000, "2.0K")]
    [InlineData(6_750, "6.8K")]
    [InlineData(12_345, "12.3K")]
    [InlineData(999_999, "1000.0K")]
    [InlineData(1_000_000, "1000.0K")]
    [InlineData(1_100_500, "1100.5K")]
    public void TheCostLabelSwitchesToThousandsWithOneDecimalFromAThousandOnWhateverTheSize(int cost, string expected)
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        // With no worker bought, the label shows this base cost unchanged. From 1000 on it is
        // divided by 1000 and rounded to one decimal: 6750 gives 6.75 and reads 6.8K, while
        // 999,999 rounds up to 1000.0K.
        hud.Settings.workersUpgradeCost = cost;
        hud.Load(game.World);

        game.World.Step();

        Assert.Equal(expected, HudLevel.Cost(hud.WorkersButton).Text);
    }

    [Fact]
    public void AFreshSaveCanBuyOnlyTheFirstWorker()
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        hud.Load(game.World);

        game.World.Step();

        // The level manager's silent top-up to 500 is seen by the buttons, although they were created before it.
        AssertButton(hud, hud.WorkersButton, "500", "lvl. 1", interactable: true);
        AssertButton(hud, hud.SpeedButton, "500", "lvl. 1", interactable: false);
        AssertButton(hud, hud.EarningButton, "500", "lvl. 1", interactable: false);
    }

    [Fact]
    public void AfterTheFirstWorkerTheOtherUpgradesOpenAtTheNextMoneyChange()
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        // Enough for the first worker at 500, leaving 1000. That is short of the next price of
        // 6750, so the workers button closes while the other two, at 500, are affordable.
        GameWorld.Data.Money = 1500;
        hud.Load(game.World);
        game.World.Step();
        HudLevel.FinishPageFades();

        HudLevel.Click(hud.WorkersButton);

        Assert.Equal(1, hud.Settings.WorkersLevel);
        Assert.Equal(1000, GameWorld.Data.Money);
        AssertButton(hud, hud.WorkersButton, "6.8K", "lvl. 2", interactable: false);

        // They refreshed on the money taken, before the workers level rose, and wait for the next money change.
        AssertButton(hud, hud.SpeedButton, "500", "lvl. 1", interactable: false);
        AssertButton(hud, hud.EarningButton, "500", "lvl. 1", interactable: false);

        // Adding zero raises the money change without altering the balance, so the buttons open
        // because of the refresh and not because of extra money.
        hud.Level.AddMoney(0);

        AssertButton(hud, hud.SpeedButton, "500", "lvl. 1", interactable: true);
        AssertButton(hud, hud.EarningButton, "500", "lvl. 1", interactable: true);
        Assert.False(HudLevel.ButtonOf(hud.WorkersButton).Interactable);
    }

    [Fact]
    public void ADisabledButtonIgnoresClicksAndMoneyChangesReEvaluateIt()
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        // One worker meets the condition that keeps the speed button closed on a fresh save, which
        // leaves money as the only obstacle.
        hud.Settings.WorkersLevel = 1;
        hud.Load(game.World);
        game.World.Step();
        HudLevel.FinishPageFades();
        Assert.False(HudLevel.ButtonOf(hud.SpeedButton).Interactable);

        HudLevel.Click(hud.SpeedButton);
        Assert.Equal(0, hud.Settings.SpeedLevel);

        // 499 is one short of the price and the next coin makes exactly 500, so a balance equal to
        // the cost is enough.
        hud.Level.AddMoney(499);
        Assert.False(HudLevel.ButtonOf(hud.SpeedButton).Interactable);
        hud.Level.AddMoney(1);
        Assert.True(HudLevel.ButtonOf(hud.SpeedButton).Interactable);
        Assert.Same(hud.DefaultSprite, hud.SpeedButton.bg!.Sprite);

        HudLevel.Click(hud.SpeedButton);
        Assert.Equal(1, hud.Settings.SpeedLevel);
        Assert.Equal(0, GameWorld.Data.Money);
        AssertButton(hud, hud.SpeedButton, "6.8K", "lvl. 2", interactable: false);
    }

    [Fact]
    public void ATapOnTheWorkersButtonBuysAWorkerOnceThePageHasFadedIn()
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        hud.Load(game.World);
        game.World.Step();
        var tap = HudLevel.ScreenCentre(hud.WorkersButton);

        // While the gameplay page fades in, its buttons take no clicks.
        Tap(game, hud, tap);
        Assert.Equal(0, hud.Settings.WorkersLevel);

        // One second outlasts the fade, so the same tap at the same point now buys.
        game.World.Run(1f);
        Tap(game, hud, tap);

        // The fresh save's 500 pays for exactly one worker, which leaves no money.
        Assert.Equal((1, 1, 0), (hud.Settings.WorkersLevel, hud.Workers.Count, GameWorld.Data.Money));
    }

    [Theory]
    [InlineData(Kind.Workers, 50)]
    [InlineData(Kind.Speed, 150)]
    [InlineData(Kind.Earning, 300)]
    public void AtTheCapTheButtonReadsMaxAndStaysDisabled(Kind kind, int cap)
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        // The order matters. For Workers the next call replaces this 1 with the cap; for the other
        // kinds it stays and meets their need for a first worker, so only the cap can disable the
        // button.
        SetLevel(hud.Settings, Kind.Workers, 1);
        SetLevel(hud.Settings, kind, cap);
        GameWorld.Data.Money = 100_000_000;
        hud.Load(game.World);

        game.World.Step();

        var button = ButtonOf(hud, kind);
        AssertButton(hud, button, "MAX", $"lvl. {cap + 1}", interactable: false);
        // A money change makes the button evaluate itself again, and even then it must not reopen.
        hud.Level.AddMoney(1);
        AssertButton(hud, button, "MAX", $"lvl. {cap + 1}", interactable: false);
    }

    [Theory]
    [InlineData(Kind.Workers, 50)]
    [InlineData(Kind.Speed, 150)]
    [InlineData(Kind.Earning, 300)]
    public void ThePurchaseThatReachesTheCapShowsMaxAtOnce(Kind kind, int cap)
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        SetLevel(hud.Settings, Kind.Workers, 1);
        // One level below the cap the button must still be open, so that the click makes the last
        // purchase.
        SetLevel(hud.Settings, kind, cap - 1);
        GameWorld.Data.Money = 100_000_000;
        hud.Load(game.World);
        game.World.Step();
        HudLevel.FinishPageFades();
        var button = ButtonOf(hud, kind);
        Assert.True(HudLevel.ButtonOf(button).Interactable);

        HudLevel.Click(button);

        Assert.Equal(cap, GetLevel(hud.Settings, kind));
        AssertButton(hud, button, "MAX", $"lvl. {cap + 1}", interactable: false);
    }

    [Theory]
    [InlineData(Kind.Workers)]
    [InlineData(Kind.Speed)]
    [InlineData(Kind.Earning)]
    public void EachPurchaseGivesOnePlusOneAndOnePunchAndAFailedOneNeither(Kind kind)
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        SetLevel(hud.Settings, Kind.Workers, 1);
        var firstCost = CostOf(hud.Settings, kind);
        // Exactly two purchases: the second costs the first price plus the per-level extra. For
        // Speed that is 500 + 6750 = 7250. The third attempt then finds too little money.
        GameWorld.Data.Money = firstCost + firstCost + hud.Settings.extraUpgradeCostPerLevel;
        hud.Load(game.World);
        game.World.Step();
        var button = ButtonOf(hud, kind);
        var upgrades = 0;
        button.OnUpgrade += () => upgrades++;

        for (var purchase = 1; purchase <= 2; purchase++)
        {
            button.TryUpgrade();

            Assert.Equal(purchase, upgrades);
            Assert.Equal(purchase, HudLevel.PlusOnes());
            // The punch needs a frame to move the scale away from one.
            game.World.Step();
            Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
            // Kill returns how many tweens it stopped, so this proves there was a single punch and
            // also clears it, letting the next round and the final check count from zero.
            Assert.Equal(1, Tweens.Kill(button.Transform));
        }

        var money = GameWorld.Data.Money;
        var moneyChanges = 0;
        hud.Level.OnMoneyCountChanged += () => moneyChanges++;

        // Called directly, as a stale click would: the money is short, so nothing at all happens.
        button.TryUpgrade();

        // Workers began at level 1 and the others at 0, so one is taken off to compare purchases
        // made.
        Assert.Equal(2, GetLevel(hud.Settings, kind) - (kind == Kind.Workers ? 1 : 0));
        Assert.Equal((money, 0, 2, 2), (GameWorld.Data.Money, moneyChanges, upgrades, HudLevel.PlusOnes()));
        Assert.Equal(0, Tweens.Kill(button.Transform));
    }

    [Fact]
    public void ThePunchStartsFromUnitScaleAndEndsThere()
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        GameWorld.Data.Money = 100_000;
        hud.Load(game.World);
        game.World.Step();
        var button = hud.WorkersButton;

        button.TryUpgrade();
        game.World.Run(0.1f);
        var mid = button.Transform.LocalScale;

        // A second purchase in mid-punch restarts from (1, 1, 1), not from the scale reached.
        button.TryUpgrade();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // Long enough for the restarted punch to finish. The scale caught in mid-punch is checked
        // below to prove that the first punch had really moved it.
        game.World.Run(0.3f);

        Assert.NotEqual(Vector3.One, mid);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.punchTweener.IsActive);
    }

    [Fact]
    public void EachUpgradeAppliesItsOwnEffect()
    {
        using var game = new GameWorld();
        var hud = new HudLevel();
        hud.Settings.WorkersLevel = 1;
        // The second worker costs 6750, and the first speed and earning levels 500 each. The sum
        // is exact, so the final balance of 0 shows that each price was taken once.
        GameWorld.Data.Money = 6750 + 500 + 500;
        hud.Load(game.World);
        game.World.Step();
        var speedChanges = 0;
        hud.Level.OnWorkersSpeedChanged += () => speedChanges++;
        // Loading at workers level 1 may already have put workers in the scene, so purchases are
        // measured against this count.
        var workers = hud.Workers.Count;

        hud.WorkersButton.TryUpgrade();
        Assert.Equal((workers + 1, 2, 0), (hud.Workers.Count, hud.Settings.WorkersLevel, speedChanges));

        hud.SpeedButton.TryUpgrade();
        Assert.Equal((1, 1, 2.01f), (speedChanges, hud.Settings.SpeedLevel, hud.Settings.WorkersBaseSpeed));

        hud.EarningButton.TryUpgrade();
        Assert.Equal((1, 520, workers + 1), (hud.Settings.EarnedLevel, hud.Settings.MoneyPerBlock, hud.Workers.Count));
        Assert.Equal(0, GameWorld.Data.Money);
    }

    /// <summary>
    /// Press and release get a world step each, so the pointer router sees them in separate frames.
    /// The position is in window pixels, as ScreenCentre gives it.
    /// </summary>
    private static void Tap(GameWorld game, HudLevel hud, Vector2 at)
    {
        hud.Input.PointerDownAt(at);
        game.World.Step();
        hud.Input.PointerUpAt(at);
        game.World.Step();
    }

    /// <summary>
    /// Checks both labels, the Button's state and the background together. The expected sprite
    /// follows from the interactable flag and is compared by reference, so a button that changes
    /// state but keeps its old picture fails.
    /// </summary>
    private static void AssertButton(HudLevel hud, UpgradeButton button, string cost, string lvl, bool interactable)
    {
        Assert.Equal(cost, HudLevel.Cost(button).Text);
        Assert.Equal(lvl, HudLevel.Lvl(button).Text);
        Assert.Equal(interactable, HudLevel.ButtonOf(button).Interactable);
        Assert.Same(interactable ? hud.DefaultSprite : hud.DisabledSprite, button.bg!.Sprite);
    }

    private static UpgradeButton ButtonOf(HudLevel hud, Kind kind) => kind switch
    {
        Kind.Workers => hud.WorkersButton,
        Kind.Speed => hud.SpeedButton,
        _ => hud.EarningButton,
    };

    /// <summary>
    /// Sets a level directly, with no purchase. The tests call it before Load, so the buttons are
    /// created with the level in place.
    /// </summary>
    private static void SetLevel(LevelSettings settings, Kind kind, int level)
    {
        switch (kind)
        {
            case Kind.Workers:
                settings.WorkersLevel = level;
                break;
            case Kind.Speed:
                settings.SpeedLevel = level;
                break;
            default:
                settings.EarnedLevel = level;
                break;
        }
    }

    /// <summary>
    /// Gives the price at the current level, so call it after SetLevel.
    /// </summary>
    private static int CostOf(LevelSettings settings, Kind kind) => kind switch
    {
        Kind.Workers => settings.WorkersUpgradeCost,
        Kind.Speed => settings.SpeedUpgradeCost,
        _ => settings.EarningUpgradeCost,
    };

    private static int GetLevel(LevelSettings settings, Kind kind) => kind switch
    {
        Kind.Workers => settings.WorkersLevel,
        Kind.Speed => settings.SpeedLevel,
        _ => settings.EarnedLevel,
    };
}
