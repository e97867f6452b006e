/*
 * Exercises the level manager from loading a building to winning and restarting, including the
 * player's money on the way. Saved values and settings are written before `Site.Load`, since the
 * manager chooses its building while loading; the first `Step` then runs the first-frame work,
 * such as the money top-up. Wins are provoked by raising the built event of the only block on a
 * one-block site.
 */
using AppCore;
using Engine;
using QuickPrototyping.UI;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game;

public sealed class LevelManagerTests
{
    /// <summary>
    /// Without workers the result is the larger of the saved money and 500, so 499 becomes 500 and
    /// 700 stays. With one worker even 0 is left alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 500)]
    [InlineData(0, 499, 500)]
    [InlineData(0, 700, 700)]
    [InlineData(1, 0, 0)]
    public void FirstFrameTopsUpMoneyOnlyForAPlayerWithoutWorkers(int workersLevel, int savedMoney, int expected)
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Settings.WorkersLevel = workersLevel;
        GameWorld.Data.Money = savedMoney;
        var changes = 0;
        site.Load(game.World);
        // Subscribed before the first frame, so the final count of 0 shows that the top-up raises
        // no change event although the counter already displays it.
        site.Level.OnMoneyCountChanged += () => changes++;

        game.World.Step();

        Assert.Equal(expected, GameWorld.Data.Money);
        Assert.Equal(expected, site.Coins.GetValue());
        Assert.Equal(0, changes);
    }

    [Fact]
    public void ToppedUpMoneyBuysTheFirstWorkerAtOnce()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        game.World.Step();

        // The first worker costs 500 at level 0, exactly the topped-up amount, which leaves 0.
        Assert.True(site.Level.TryTakeMoney(site.Settings.WorkersUpgradeCost));
        Assert.Equal(0, GameWorld.Data.Money);
    }

    [Fact]
    public void TheTopUpIsSeenOnTheFirstFrameOfComponentsMadeBeforeTheLevelManager()
    {
        using var game = new GameWorld();
        var site = new Site();
        MoneyProbe? probe = null;
        // The probe is created while the scene is being built, so its first-frame callback tests
        // whether the top-up comes early enough for components older than the manager.
        site.ExtraContent = () => probe = new SceneObject("Button").AddComponent<MoneyProbe>();
        site.Load(game.World);

        game.World.Step();

        Assert.Equal(500, probe!.Seen);
    }

    [Fact]
    public void TheWinShowsOnlyTheWinPage()
    {
        using var game = new GameWorld();
        var site = new Site(1);
        site.Load(game.World);
        game.World.Step();
        var ui = site.Level.UIManager;
        Assert.True(ui.pageGameplay!.SceneObject.ActiveSelf);
        // This page is added after loading and is not assigned to the manager, so the win has to
        // close more than the gameplay page it was given.
        var extra = SceneObject.Create("PageSettings", ui.Transform).AddComponent<BasePage>();

        site.Part(0).Blocks[0].RaiseBuilt();
        game.World.Run(1f); // pages fade out before they deactivate

        Assert.False(ui.pageGameplay.SceneObject.ActiveSelf);
        Assert.False(extra.SceneObject.ActiveSelf);
        Assert.True(ui.pageWin!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void MoneyChangesAreSavedShownAndAnnounced()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        game.World.Step();
        var changes = 0;
        site.Level.OnMoneyCountChanged += () => changes++;

        // Adding nothing still raises the event, which makes 1 the starting count for the steps
        // below.
        site.Level.AddMoney(0);
        Assert.Equal(1, changes);

        // One coin too many is refused as a whole: money, display and event count stay as they
        // were. Taking exactly 500 succeeds, so the limit is inclusive.
        Assert.False(site.Level.TryTakeMoney(501));
        Assert.Equal((500, 500, 1), (GameWorld.Data.Money, site.Coins.GetValue(), changes));

        Assert.True(site.Level.TryTakeMoney(500));
        Assert.Equal((0, 0, 2), (GameWorld.Data.Money, site.Coins.GetValue(), changes));

        site.Level.AddMoney(520);
        Assert.Equal((520, 520, 3), (GameWorld.Data.Money, site.Coins.GetValue(), changes));
    }

    /// <summary>
    /// With three buildings, level 3 wraps to 0 and level 7 to 1. Level -1 must give 0: C#'s
    /// remainder would be -1, an invalid index, and wrapping backwards would give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(7, 1)]
    [InlineData(-1, 0)]
    public void TheLevelIndexPicksTheBuildingModuloTheList(int level, int expected)
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Settings.buildings = [site.BuildingTemplate, Site.BuildBuilding("Barn", [2]), Site.BuildBuilding("Mill", [3])];
        GameWorld.Data.Level = level;

        site.Load(game.World);

        Assert.Equal(site.Settings.buildings[expected]!.Name, site.Building.Name);
        Assert.True(site.Building.SceneObject.IsLive);
        Assert.Equal(System.Numerics.Vector3.Zero, site.Building.Transform.Position);
        Assert.NotNull(site.Building.CurrentBuildingPart);
    }

    [Fact]
    public void WinReportsAndRaisesWithTheOldIndexThenAdvancesIt()
    {
        using var game = new GameWorld();
        var site = new Site(1);
        GameWorld.Data.Level = 4;
        site.Load(game.World);
        game.World.Step();
        // Starts at -1, a value no level here has, so a handler that never ran fails the check.
        var seenDuringWin = -1;
        site.Level.OnWin += () => seenDuringWin = GameWorld.Data.Level;

        // The whole win runs inside this call; no frame is stepped before the assertions. Handlers
        // and the completion report see index 4, and only afterwards is 5 saved.
        site.Part(0).Blocks[0].RaiseBuilt();

        Assert.Equal(4, seenDuringWin);
        Assert.Equal(5, GameWorld.Data.Level);
        Assert.Equal(["Start level_4", "Complete level_4"], game.Analytics.Progression);
        Assert.True(AudioGroupManager.Instance.DefaultGroup.GetStreamByClip(nameof(SFXName.WinClip)) is { } fanfare && ((AudioStream)fanfare).Source.IsPlaying);
        Assert.Equal([TapticType.NotificationSuccess], game.Haptics.Calls);
    }

    [Fact]
    public void WithoutBuildingsTheLevelSaysSoAndLoadsNothing()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Settings.buildings = [];

        site.Load(game.World);
        // Keeps the world running for a while, so a building loaded late would be noticed too.
        game.World.Run(0.5f);

        Assert.True(game.World.Log.Contains(LogLevel.Error, "no building"));
        Assert.Null(site.Level.CurrentBuilding);
    }

    [Fact]
    public void ASecondLevelManagerDestroysItselfAndLoadsNothing()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        var first = site.Level;
        var buildings = CountBuildings(game.World);

        var obj = new SceneObject("SecondLevelManager");
        // Inactive while it is assembled, so the manager has its settings before activation starts
        // it. Otherwise a missing building could be down to missing settings.
        obj.SetActive(false);
        var second = obj.AddComponent<LevelManager>();
        second.levelSettings = site.Settings;
        obj.SetActive(true);
        game.World.Step();
        game.World.Step();

        Assert.Same(first, LevelManager.Instance);
        Assert.False(obj.Exists());
        Assert.Equal(buildings, CountBuildings(game.World));
        // The single entry is the first manager's start report; the duplicate must not add its
        // own.
        Assert.Single(game.Analytics.Progression);
    }

    [Fact]
    public void RestartReloadsTheLevelSceneWithANewManager()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        game.World.Step();
        var first = site.Level;

        first.Restart();
        // The reload does not finish within `Restart`, so the test runs frames until the instance
        // is a different one.
        game.World.RunUntil(() => LevelManager.Instance != first, 1f);

        Assert.False(first.Exists());
        Assert.True(LevelManager.Instance.Exists());
        Assert.Equal("Tower", site.Building.Name);
    }

    /// <summary>
    /// Looks at root objects only; a building nested below another object is not counted.
    /// </summary>
    private static int CountBuildings(World world)
    {
        var count = 0;
        foreach (var root in world.Scenes.Active.Roots)
        {
            if (root.GetComponent<Building>() is not null)
            {
                count++;
            }
        }

        return count;
    }

    private sealed class MoneyProbe : Component
    {
        /// <summary>
        /// Starts at -1 to tell a first frame that never ran from one that saw no money.
        /// </summary>
        public int Seen { get; private set; } = -1;

        protected override void OnFirstFrame() => Seen = GameWorld.Data.Money;
    }
}
