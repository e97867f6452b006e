/*
 * Checks how a level loads from a save holding values that play cannot produce. Each theory row
 * writes one bad value through Prefs, loads a two-part Site into a fresh GameWorld and runs it
 * briefly. The test then reads the same key back and counts the warnings logged. The last test
 * carries a repaired store into a second world, which shows that the repair was written to the
 * save and not just applied in memory.
 */
using Engine;
using Engine.Persistence;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game;

public sealed class SavedGameRepairTests
{
    /// <summary>Saved values no play can reach, the value each is repaired to, for a site of parts of 3 and 2 blocks.</summary>
    public static TheoryData<string, int, int> OutOfRange => new()
    {
        { "Level", -3, 0 },
        { "Level", int.MinValue, 0 },
        { "Money", -1, 0 },
        { "Money", int.MinValue, 0 },
        { LevelSettings.WorkersLevelKey, -1, 0 },
        { LevelSettings.WorkersLevelKey, WorkersUpgradeButton.MaxLevel + 1, WorkersUpgradeButton.MaxLevel },
        { LevelSettings.SpeedLevelKey, SpeedUpgradeButton.MaxLevel + 40, SpeedUpgradeButton.MaxLevel },
        { LevelSettings.EarnedLevelKey, int.MaxValue, EarningUpgradeButton.MaxLevel },
        { LevelSettings.EarnedLevelKey, -7, 0 },
        { "Tower_Floor1_currentBlockIndex", -2, 0 },
        { "Tower_Floor1_currentBlockIndex", 99, 3 },
        { "Tower_Floor2_currentBlockIndex", int.MinValue, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AnUnreachableSavedValueIsRepairedToTheNearestValidOneWithOneWarningAndTheLevelPlays(string key, int saved, int repaired)
    {
        using var game = new GameWorld();
        // These valid values go in first, so a row for the same key overwrites its baseline. They
        // must stay valid, because the test expects exactly one warning and that has to come from
        // the row's key.
        Prefs.SetInt("WorkersLevel", 1);
        Prefs.SetInt("Money", 10);
        Prefs.SetInt(key, saved);
        // The part sizes set the upper bound for the block rows: a saved index of 99 on Floor1
        // becomes 3, its block count.
        var site = new Site(3, 2);

        site.Load(game.World);
        game.World.Run(0.5f);

        Assert.Equal(repaired, Prefs.GetInt(key));
        Assert.Equal(1, game.World.Log.WarningCount);
        Assert.True(game.World.Log.Contains(LogLevel.Warning, $"{saved}"), "the warning names the saved value");
        Assert.NotNull(site.Building.CurrentBuildingPart);
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    /// <summary>Values of another kind where a whole number is kept (a save edited by hand), and what each becomes.</summary>
    public static TheoryData<string, object, int> OfAnotherKind => new()
    {
        { "Level", "abc", 0 },
        { "Money", "abc", 0 },
        { "Money", "250", 250 },
        { "Money", float.NaN, 0 },
        { LevelSettings.WorkersLevelKey, 3.7f, 4 },
        { LevelSettings.SpeedLevelKey, "", 0 },
        { "Tower_Floor1_currentBlockIndex", 1.4f, 1 },
    };

    [Theory]
    [MemberData(nameof(OfAnotherKind))]
    public void ASavedValueOfAnotherKindIsRepairedToAWholeNumberWithOneWarning(string key, object saved, int repaired)
    {
        using var game = new GameWorld();
        Prefs.SetInt("WorkersLevel", 1);
        Prefs.SetInt("Money", 10);
        if (saved is string text)
        {
            Prefs.SetString(key, text);
        }
        else
        {
            // The cast unboxes, so a row that is not a string must hold a float; a boxed int or
            // double would throw here.
            Prefs.SetFloat(key, (float)saved);
        }

        var site = new Site(3, 2);
        site.Load(game.World);
        game.World.Run(0.5f);

        // The default of -1 tells a stored 0 from a key that is missing.
        Assert.Equal(repaired, Prefs.GetInt(key, -1));
        Assert.Equal(1, game.World.Log.WarningCount);
        Assert.True(game.World.Log.Contains(LogLevel.Warning, $"is not a whole number; it was repaired to {repaired}."));
        Assert.NotNull(site.Building.CurrentBuildingPart);
    }

    [Fact]
    public void ARepairedSaveLoadsWithoutWarningsTheNextTime()
    {
        using var game = new GameWorld();
        var store = game.World.Store;
        Prefs.SetInt("Money", -5);
        // 7 is beyond the 3 blocks of Floor1, and with the negative money this makes two bad
        // values and two warnings.
        Prefs.SetInt("Tower_Floor1_currentBlockIndex", 7);
        new Site(3, 2).Load(game.World);
        Assert.Equal(2, game.World.Log.WarningCount);

        using var again = new GameWorld();
        foreach (var key in store.Keys)
        {
            // The copy reads from the first world's store, held in a local, and names both stores
            // instead of going through Prefs.
            again.World.Store.SetInt(key, store.GetInt(key));
        }

        var site = new Site(3, 2);
        site.Load(again.World);
        again.World.Step();

        Assert.Equal(0, again.World.Log.WarningCount);
        Assert.Same(site.Part(1), site.Building.CurrentBuildingPart);
    }
}
