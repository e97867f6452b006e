/*
 * Checks how `LevelSettings` derives costs, pay and speeds from its base fields and the upgrade
 * levels saved in `Prefs`. Each test opens a `GameWorld` first, because the levels are read from
 * its store. The values are computed on reading, so a changed level shows without any refresh.
 */
using Engine.Persistence;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game;

public sealed class LevelSettingsTests
{
    [Fact]
    public void EmptyStoreGivesTheBaseValues()
    {
        using var game = new GameWorld();
        var settings = new LevelSettings { speedBaseCost = 100, earningBaseCost = 200, workersUpgradeCost = 300 };

        Assert.Equal((100, 200, 300, 500), (settings.SpeedUpgradeCost, settings.EarningUpgradeCost, settings.WorkersUpgradeCost, settings.MoneyPerBlock));
        Assert.Equal((2f, 3f), (settings.WorkersBaseSpeed, settings.WorkersAcceleratesSpeed));
    }

    /// <summary>
    /// Growth is linear: a cost is 500 + 6250 per level, so level 5 gives 31750; pay is 500 + 20
    /// per level, so 600; both speeds gain 0.01 per level.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500, 2.0f, 3.0f)]
    [InlineData(1, 6750, 520, 2.01f, 3.01f)]
    [InlineData(5, 31750, 600, 2.05f, 3.05f)]
    public void EveryValueFollowsItsSavedLevelAtOnce(int level, int cost, int moneyPerBlock, float baseSpeed, float boostedSpeed)
    {
        using var game = new GameWorld();
        var settings = new LevelSettings();

        settings.WorkersLevel = level;
        settings.SpeedLevel = level;
        settings.EarnedLevel = level;

        Assert.Equal((cost, cost, cost), (settings.WorkersUpgradeCost, settings.SpeedUpgradeCost, settings.EarningUpgradeCost));
        Assert.Equal(moneyPerBlock, settings.MoneyPerBlock);
        Assert.Equal(baseSpeed, settings.WorkersBaseSpeed, 5);
        Assert.Equal(boostedSpeed, settings.WorkersAcceleratesSpeed, 5);
    }

    [Fact]
    public void EachCostGrowsFromItsOwnBaseWithItsOwnLevelOnly()
    {
        using var game = new GameWorld();
        var settings = new LevelSettings { speedBaseCost = 10, earningBaseCost = 20, workersUpgradeCost = 30, extraUpgradeCostPerLevel = 7 };

        // Writes to the store behind the object's back. Only the speed cost may follow: 10 + 2 * 7
        // = 24.
        Prefs.SetInt("SpeedLevel", 2);

        Assert.Equal((24, 20, 30), (settings.SpeedUpgradeCost, settings.EarningUpgradeCost, settings.WorkersUpgradeCost));
        Assert.Equal(0.15f, settings.WorkersAccelerationDuration);
    }

    [Fact]
    public void UpgradeLevelsLiveUnderTheirOwnKeys()
    {
        using var game = new GameWorld();
        var settings = new LevelSettings { WorkersLevel = 3, SpeedLevel = 4, EarnedLevel = 5 };

        Assert.Equal((3, 4, 5), (Prefs.GetInt("WorkersLevel"), Prefs.GetInt("SpeedLevel"), Prefs.GetInt("EarnedLevel")));
        // A fresh instance reads the same level, so levels belong to the store and not to the
        // object.
        Assert.Equal(3, new LevelSettings().WorkersLevel);
    }
}
