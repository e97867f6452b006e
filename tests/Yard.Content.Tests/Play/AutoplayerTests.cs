/*
 * Checks the built-in player at two levels. The theories call its choice directly on hand-made
 * settings, with no level open, while the facts start it in a session and watch money, buttons and
 * saved levels change as frames are stepped. Listeners are attached and balances set before the
 * player starts, because it may buy in the very next frame. The last two tests finish a building
 * at once to see how the player gets past the win page.
 */
using Engine;
using Engine.Persistence;
using Engine.UI;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Play;

/// <summary>What the built-in player buys, and how it buys.</summary>
public sealed class AutoplayerTests
{
    /// <summary>
    /// Levels stand in for costs, as each upgrade grows dearer with its own level. At (1, 1, 0)
    /// earning is the only one still at its first price; at (0, 0, 0) all tie and workers win. In
    /// the last row nothing is left to buy, so the choice is null.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, Upgrade.Workers)]
    [InlineData(1, 0, 0, Upgrade.Speed)]
    [InlineData(1, 1, 0, Upgrade.Earning)]
    [InlineData(1, 1, 1, Upgrade.Workers)]
    [InlineData(2, 1, 1, Upgrade.Speed)]
    [InlineData(6, 5, 6, Upgrade.Speed)]
    [InlineData(50, 20, 30, Upgrade.Speed)]
    [InlineData(50, 150, 30, Upgrade.Earning)]
    [InlineData(50, 150, 300, null)]
    public void IdleAndTapperBuyTheCheapestOnOfferWithTiesToWorkersThenSpeed(int workers, int speed, int earned, Upgrade? expected)
    {
        using var world = new World(new WorldOptions { Store = new MemoryStore() });
        var settings = new LevelSettings { WorkersLevel = workers, SpeedLevel = speed, EarnedLevel = earned };

        Assert.Equal(expected, new Autoplayer { strategy = PlayStrategy.Idle }.Choose(settings));
        Assert.Equal(expected, new Autoplayer { strategy = PlayStrategy.Tapper }.Choose(settings));
    }

    /// <summary>Scores with the design's defaults (every cost 500 plus 6250 a level, 500 coins a block plus 20, speed 2).</summary>
    [Theory]
    [InlineData(0, 0, 0, 0f, Upgrade.Workers)]
    [InlineData(1, 0, 0, 0f, Upgrade.Workers)]
    [InlineData(1, 0, 0, 1f, Upgrade.Earning)]
    [InlineData(10, 0, 10, 0f, Upgrade.Speed)]
    [InlineData(10, 0, 10, 0.99f, Upgrade.Earning)]
    [InlineData(50, 0, 0, 0f, Upgrade.Earning)]
    [InlineData(50, 150, 300, 0f, null)]
    public void TheSaverChoosesTheBestPaybackAndStopsBuyingCrewWhenTheQueuesAreFull(int workers, int speed, int earned, float saturation, Upgrade? expected)
    {
        // Rows that differ only in saturation show its effect. At levels 10, 0 and 10 speed costs
        // 500 and earning 500 + 10 * 6250 = 63000, yet at 0.99 earning is chosen, because faster
        // workers would only wait in fuller queues.
        using var world = new World(new WorldOptions { Store = new MemoryStore() });
        var settings = new LevelSettings { WorkersLevel = workers, SpeedLevel = speed, EarnedLevel = earned };

        Assert.Equal(expected, Autoplayer.Choose(settings, saturation));
    }

    [Fact]
    public void OnlyTheTapperAsksForBoostsAndItTapsTheSiteAsAPlayerDoes()
    {
        // Runs over all values of the enum, so a strategy added later is held to the same rule: no
        // boosts unless it is the tapper.
        foreach (var strategy in Enum.GetValues<PlayStrategy>())
        {
            using var session = Sessions.Level(workers: 2);
            var player = Autoplayer.Start(strategy);
            session.Run(3f);

            // A snapshot after three seconds: one worker at or above the boosted speed is enough
            // to show that boosts are being asked for.
            var running = session.Level!.WorkersController.Workers.Any(w => w.CurrentSpeed >= session.Level.Settings.WorkersAcceleratesSpeed);
            Assert.Equal(strategy == PlayStrategy.Tapper, running);

            // Each boost landed as a tap, with the effect and sound a player's tap gets.
            var shown = session.Level.UIManager.GetComponent<LevelHud>()!.siteTaps!.feedback!.Shown;
            Assert.Equal(strategy == PlayStrategy.Tapper, shown > 0);
        }
    }

    [Fact]
    public void PurchasesGoThroughTheLevelManagerLikeTheControls()
    {
        using var session = Sessions.Level(workers: 5);
        session.World.Step();
        var level = session.Level!;
        var money = new List<int>();
        // Records the balance after each change, so the list shows the order of purchases as well
        // as their prices.
        level.OnMoneyCountChanged += () => money.Add(AppCore.DataManager.Instance.DataContainer.Money);
        var speedChanges = 0;
        level.OnWorkersSpeedChanged += () => speedChanges++;
        var settings = level.Settings;
        var (speedCost, earningCost, step) = (settings.SpeedUpgradeCost, settings.EarningUpgradeCost, settings.extraUpgradeCostPerLevel);
        // Guards the sums below: the second speed upgrade must still undercut earning, and earning
        // must undercut a worker, or the player would rightly buy something else.
        Assert.True(speedCost + step < earningCost && earningCost < settings.WorkersUpgradeCost, "the shipped costs put speed first twice, then earning");
        // Adds the difference to the present balance, making it exactly 2 * speedCost + step. The
        // first purchase leaves speedCost + step, which is just the price of the second, and that
        // leaves 0.
        level.AddMoney((2 * speedCost) + step - AppCore.DataManager.Instance.DataContainer.Money);
        // Drops what the setup itself recorded, leaving only the player's purchases in the list.
        money.Clear();

        Autoplayer.Start();
        session.World.Step();
        session.World.Step();

        // Speed twice, the second one a step dearer; earning costs more than is left.
        Assert.Equal([speedCost + step, 0], money);
        Assert.Equal((2, 0), (level.Settings.SpeedLevel, level.Settings.EarnedLevel));
        Assert.Equal(2, speedChanges);
        Assert.Equal(0, level.UIManager.CoinsCounter.GetValue());

        // One coin short of the cheaper upgrade, so half a second of play must change no level.
        level.AddMoney(Math.Min(level.Settings.SpeedUpgradeCost, level.Settings.EarningUpgradeCost) - 1);
        session.World.Run(0.5f);
        Assert.Equal((2, 0), (level.Settings.SpeedLevel, level.Settings.EarnedLevel));
    }

    [Fact]
    public void AWorkerBoughtByThePlayerIsSpawnedAndSaved()
    {
        using var session = Sessions.Level();
        Autoplayer.Start();
        Assert.True(session.RunUntilPlaying(1f));
        session.World.Step();

        Assert.Equal(1, session.Level!.Settings.WorkersLevel);
        Assert.Single(session.Level.WorkersController.Workers);
        // The opening balance pays for exactly one worker, and the emptied balance must have
        // reached the store.
        Assert.Equal(0, session.World.Store.GetInt("Money"));
    }

    [Fact]
    public void WithAnInterfaceThePlayerUsesTheUpgradeButtonsAndTheWinPagesButton()
    {
        using var session = Sessions.Level();
        var level = session.Level!;
        var bought = new List<string>();
        foreach (var button in level.UIManager.pageGameplay!.SceneObject.GetComponentsInChildren<UpgradeButton>())
        {
            // Records the concrete button type, which tells the upgrades apart and proves the
            // purchase went through a button press.
            button.OnUpgrade += () => bought.Add(button.GetType().Name);
        }

        // The shipped win page's button loads the next level; this counts its presses.
        var next = level.UIManager.pageWin!.SceneObject.GetComponentInChildren<Button>(includeInactive: true)!;
        var presses = 0;
        next.OnClick += () => presses++;

        var player = Autoplayer.Start();
        session.World.Step();
        session.World.Step();
        Assert.Equal([nameof(WorkersUpgradeButton)], bought);
        Assert.Equal(1, player.Purchases);

        Shortcuts.BuildEverything(level);
        // Waits for the next level to be playing, not merely loaded, so the press and the level
        // change are both complete when counted.
        Assert.True(session.RunUntil(() => session.LoadedLevel == 1 && session.IsPlaying, 30f));

        // The player waited for the win page to fade in before its button took the press.
        Assert.Equal(1, presses);
        Assert.Equal(1, player.LevelsContinued);
        // A normal continue must stay quiet, as a warning marks the case where the button loads
        // nothing.
        Assert.Equal(0, session.World.Log.WarningCount);
    }

    [Fact]
    public void AWinPageButtonThatLoadsNothingIsGivenUpWithAWarning()
    {
        using var session = Sessions.Level();
        var level = session.Level!;
        var win = level.UIManager.pageWin!.SceneObject;
        // The shipped button has to be gone at once, so that the bare one added next is the only
        // button on the page. That one has no listener, and pressing it loads nothing.
        Objects.DestroyImmediate(win.GetComponentInChildren<Button>(includeInactive: true)!.SceneObject);
        SceneObject.CreateUI("Next", win.Transform).AddComponent<Button>();
        Autoplayer.Start();
        session.World.Step();

        Shortcuts.BuildEverything(level);
        // The next level must still come, so the player may not hang on a dead button; the warning
        // checked afterwards shows it went on by another way.
        Assert.True(session.RunUntil(() => session.LoadedLevel == 1 && session.IsPlaying, 30f));

        Assert.True(session.World.Log.Contains(LogLevel.Warning, "loaded no level"));
    }
}
