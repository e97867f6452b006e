/*
 * Checks that a game left in mid-level comes back from its saved store with the same blocks, money
 * and workers. Two sessions run one after the other on the same folder: the first plays until the
 * walls are half built and its numbers are copied to locals, then it is disposed, and the second
 * loads the folder and is compared with those locals before it plays on to the win.
 */
using AppCore;
using Engine.Persistence;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Play;

/// <summary>Leaving in the middle of a level and coming back with the same saved game.</summary>
public sealed class ResumeTests
{
    [Fact]
    public void TheNextLoadShowsExactlyTheBuiltBlocksAndBuildingGoesOn()
    {
        using var folder = new TempFolder();
        int[] built;
        int money, workers;
        using (var first = Sessions.Boot(new SqliteStore(folder.Path)))
        {
            Assert.True(first.RunUntilPlaying(10f));
            var parts = first.Level!.CurrentBuilding.BuildingParts;
            var walls = parts[0];

            // Leave while the walls are half built and blocks are still being carried.
            Assert.True(first.RunUntil(() => Prefs.GetInt(walls.SaveKey) >= walls.Blocks.Count / 2 && first.Level.WorkersController.Workers.Any(w => w.CurrentBlock is not null), 600f));
            built = [.. parts.Select(p => Prefs.GetInt(p.SaveKey))];
            money = DataManager.Instance.DataContainer.Money;
            workers = first.Level.Settings.WorkersLevel;
            // CurrentBlockIndex counts blocks handed out, the saved number only those in place.
            Assert.True(walls.CurrentBlockIndex > built[0], "some handed-out blocks were not built yet");
        }

        // Without the autoplayer nothing is bought before the comparisons, which would change
        // money and workers.
        using var second = Sessions.Boot(new SqliteStore(folder.Path), autoplay: false);
        Assert.True(second.RunUntilPlaying(10f));
        var level = second.Level!;
        var building = level.CurrentBuilding;

        Assert.Equal(Blueprints.All[0].Name, building.Name);
        Assert.Equal(money, DataManager.Instance.DataContainer.Money);
        Assert.Equal(money, level.UIManager.CoinsCounter.GetValue());
        Assert.Equal(workers, level.Settings.WorkersLevel);
        Assert.Same(building.BuildingParts[0], building.CurrentBuildingPart);
        var current = building.BuildingParts[0];
        // Carried blocks are handed out again: with 22 given out and 20 in place, the resumed part
        // goes on at 20.
        Assert.Equal(built[0], current.CurrentBlockIndex);
        // With 3 of 5 built, the expected flags are true, true, true, false, false.
        Assert.Equal(Enumerable.Range(0, current.Blocks.Count).Select(i => i < built[0]), current.Blocks.Select(b => b.SceneObject.ActiveSelf));
        Assert.All(building.BuildingParts.Skip(1), p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(current.blockTemplateForStack!.Name, level.BlockStack.BlocksInStack[0].Name);

        // The player takes over again and finishes the building from there.
        Autoplayer.Start();
        // The saved level turns 1 when the first building is won.
        Assert.True(second.RunUntil(() => second.SavedLevel == 1, 900f));
        Assert.Equal(0, second.World.Log.ErrorCount + second.World.Log.WarningCount);
    }
}
