/*
 * Opens a level from an extreme saved index, wins it and reloads, checking the index at each
 * stage. The repaired index selects the building by remainder, the win advances it without passing
 * the largest integer, and the second load must accept the result unchanged.
 */
using Engine;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Play;

/// <summary>Saved level indices that no play writes, with the buildings made only when their level opens.</summary>
public sealed class LevelIndexTests
{
    /// <summary>
    /// Negative indices are repaired to 0 and become 1 after the win. The largest integer is valid
    /// and stays put, while the one below it can still advance by one.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 1)]
    [InlineData(int.MinValue, 0, 1)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue - 1, int.MaxValue)]
    public void TheBuildingComesFromTheRepairedIndexAndAWinNeverWrapsIt(int saved, int repaired, int afterWin)
    {
        using var session = Sessions.Level(saved, autoplay: false, timeScale: Sessions.FastTimeScale);
        Assert.True(session.RunUntilPlaying(5f));
        var level = session.Level!;
        var expected = Blueprints.All[repaired % Blueprints.All.Count];

        Assert.Equal(repaired, session.SavedLevel);
        Assert.True(level.CurrentBuilding.Exists(), "the level has its building");
        Assert.Equal(expected.Name, level.CurrentBuilding.Name);
        var won = false;
        level.OnWin += () => won = true;
        level.WorkersController.SpawnWorker();
        session.Run(1f);
        Shortcuts.BuildEverything(level);
        Assert.True(session.RunUntil(() => won, 5f));
        Assert.Equal(afterWin, session.SavedLevel);

        // The next load plays on from the advanced index, with nothing to repair.
        level.Restart();
        // Comparing with the old level keeps the wait from ending on the one just won.
        Assert.True(session.RunUntil(() => session.Level is { } next && next != level && session.IsPlaying, 5f));
        Assert.Equal(Blueprints.All[afterWin % Blueprints.All.Count].Name, session.Level!.CurrentBuilding.Name);
        Assert.Equal(afterWin, session.SavedLevel);
        var shownNumber = session.Level.UIManager.GetComponent<LevelHud>()!.progress!.bar!.TxtLevelInRect!.Text;
        // The shown number is the index plus one, except at the largest integer, where adding one
        // would overflow to a negative number and the index itself is shown.
        Assert.Equal(afterWin == int.MaxValue ? "2147483647" : (afterWin + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), shownNumber);
        Assert.Equal(0, session.World.Log.ErrorCount);
        // Only a repaired index may warn, and only once across both loads.
        Assert.Equal(saved == repaired ? 0 : 1, session.World.Log.WarningCount);
    }
}
