/*
 * Tests how a building moves through its parts, saves progress and is won. GetBlock hands out a
 * part's next block and, with the last one, moves CurrentBuildingPart on; RaiseBuilt reports a
 * landing, and only landings raise the saved count. The building is therefore out of blocks to
 * hand out before it is complete, and several tests work in that gap. Saved counts live in Prefs
 * under a key per part and have to be written before Site.Load, which picks the current part from
 * them.
 */
using System.Numerics;
using Engine;
using Engine.Persistence;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game;

public sealed class BuildingTests
{
    [Fact]
    public void OnAFreshSaveTheFirstPartOpensOnTheFirstFrameWithAllBlocksHidden()
    {
        using var game = new GameWorld();
        var site = new Site(4, 5);
        site.Load(game.World);
        var opened = 0;
        // Subscribed between the load and the first step because the event is raised when a part
        // opens, including the first one, before anything has been completed.
        site.Building.OnBuildingPartCompleted += () => opened++;

        Assert.Same(site.Part(0), site.Building.CurrentBuildingPart);
        // The load already chooses the current part, but its object stays inactive until the first
        // frame.
        Assert.False(site.Part(0).SceneObject.ActiveSelf);
        game.World.Step();

        Assert.Equal(1, opened);
        Assert.True(site.Part(0).SceneObject.ActiveSelf);
        Assert.False(site.Part(1).SceneObject.ActiveSelf);
        Assert.All(site.Part(0).Blocks, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal(24, site.Stack.BlocksInStack.Count);
        Assert.All(site.Stack.BlocksInStack, b => Assert.Equal("StackBlock1", b.Name));
    }

    [Fact]
    public void SavedProgressShowsTheFirstBuiltBlocksAndHandsOutTheNextOne()
    {
        using var game = new GameWorld();
        // A count of 4 means blocks 0 to 3 are built, so the next one handed out is index 4.
        Prefs.SetInt("Tower_Floor1_currentBlockIndex", 4);
        var site = new Site(5, 4);
        site.Load(game.World);
        game.World.Step();

        var shown = site.Part(0).Blocks.Select(b => b.SceneObject.ActiveSelf).ToArray();
        Assert.Equal([true, true, true, true, false], shown);
        Assert.Same(site.Part(0).Blocks[4], site.Part(0).GetBlock());
        // Index 4 was the last of 5, so handing it out has already moved the building on, with no
        // landing needed.
        Assert.Same(site.Part(1), site.Building.CurrentBuildingPart);
    }

    [Fact]
    public void ACompletePartIsLeftAsAuthoredAndTheNextOneOpens()
    {
        using var game = new GameWorld();
        // The count equals the part's 4 blocks, so the part is full: it is skipped with its blocks
        // left visible, and its ladder shows from the start.
        Prefs.SetInt("Tower_Floor1_currentBlockIndex", 4);
        var site = new Site(4, 5);
        site.Load(game.World);
        game.World.Step();

        Assert.True(site.Part(0).SceneObject.ActiveSelf);
        Assert.All(site.Part(0).Blocks, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.Same(site.Part(1), site.Building.CurrentBuildingPart);
        Assert.True(site.Part(1).SceneObject.ActiveSelf);
        Assert.All(site.Stack.BlocksInStack, b => Assert.Equal("StackBlock2", b.Name));
        Assert.True(site.Building.SceneObject.Scene!.Find("Ladder1")!.ActiveSelf);
        Assert.False(site.Building.SceneObject.Scene!.Find("Ladder2")!.ActiveSelf);
    }

    [Fact]
    public void HandingOutTheLastBlockOfAPartOpensTheNextAndShowsItsLadder()
    {
        using var game = new GameWorld();
        var site = new Site(2, 3);
        site.Load(game.World);
        game.World.Step();
        var ladder = site.Building.SceneObject.Scene!.Find("Ladder1")!;
        Assert.False(ladder.ActiveSelf);

        site.Part(0).GetBlock();
        // One of two blocks is out, so the part stays current; the second hand-out switches part,
        // stack template and ladder within the call.
        Assert.Same(site.Part(0), site.Building.CurrentBuildingPart);
        site.Part(0).GetBlock();

        Assert.Same(site.Part(1), site.Building.CurrentBuildingPart);
        Assert.True(site.Part(1).SceneObject.ActiveSelf);
        Assert.All(site.Stack.BlocksInStack, b => Assert.Equal("StackBlock2", b.Name));
        Assert.True(ladder.ActiveSelf);
        // The ladder becomes active at zero height and grows over the following frames, so its
        // full scale is checked only after 0.35 seconds.
        Assert.Equal(0f, ladder.Transform.LocalScale.Y, 3);
        game.World.Run(0.35f);
        Assert.Equal(Vector3.One, ladder.Transform.LocalScale);
        Assert.False(site.Building.SceneObject.Scene!.Find("Ladder2")!.ActiveSelf);
    }

    [Fact]
    public void TheBuildingCompletesOnlyWhenTheLastBlockLandsEvenIfAnEarlierPartFinishesLast()
    {
        using var game = new GameWorld();
        var site = new Site(1, 2);
        site.Load(game.World);
        game.World.Step();
        var completed = 0;
        site.Building.OnBuildingCompleted += () => completed++;
        // The order matters: taking part 0's only block opens part 1, and taking both of part 1's
        // leaves no current part. All three blocks are now out and none has landed.
        var blocks = new List<Block> { site.Part(0).GetBlock(), site.Part(1).GetBlock(), site.Part(1).GetBlock() };

        Assert.Null(site.Building.CurrentBuildingPart);
        // Landing in reverse order fills part 1 while part 0 still waits for its block, so the win
        // must depend on all parts and not on the last one.
        blocks[2].RaiseBuilt();
        blocks[1].RaiseBuilt();
        Assert.Equal(0, completed);
        Assert.Equal(2, Prefs.GetInt("Tower_Floor2_currentBlockIndex"));

        blocks[0].RaiseBuilt();
        Assert.Equal(1, completed);
        Assert.Equal(1, GameWorld.Data.Level);
    }

    [Fact]
    public void AnEarlierPartShortOfABlockIsReopenedFirstAndFullLaterPartsAreSkipped()
    {
        using var game = new GameWorld();
        // Floor1 has 2 of 3 blocks, Floor2 has 2 of 2 and Floor3 has 0 of 1. The expected order of
        // current parts is therefore 0, then 2, then none.
        Prefs.SetInt("Tower_Floor1_currentBlockIndex", 2);
        Prefs.SetInt("Tower_Floor2_currentBlockIndex", 2);
        var site = new Site(3, 2, 1);
        site.Load(game.World);
        game.World.Step();
        var completed = 0;
        site.Building.OnBuildingCompleted += () => completed++;

        Assert.Same(site.Part(0), site.Building.CurrentBuildingPart);
        Assert.All(site.Part(1).Blocks, b => Assert.True(b.SceneObject.ActiveSelf));
        var missing = site.Part(0).GetBlock();
        Assert.Same(site.Part(0).Blocks[2], missing);
        Assert.Same(site.Part(2), site.Building.CurrentBuildingPart);
        var last = site.Part(2).GetBlock();
        Assert.Null(site.Building.CurrentBuildingPart);

        last.RaiseBuilt();
        Assert.Equal(0, completed);
        missing.RaiseBuilt();
        Assert.Equal(1, completed);
        Assert.Equal(1, GameWorld.Data.Level);
        // An ordinary win logs no warning, unlike a building that is found complete at load.
        Assert.Equal(0, game.World.Log.WarningCount);
    }

    [Fact]
    public void AWorkerAtTheStackAfterTheLastHandOutGoesOnEmptyHanded()
    {
        using var game = new GameWorld();
        var site = new Site(1);
        site.Load(game.World);
        // Placed far from the route so that the arrival raised by hand below is the one under
        // test.
        var worker = site.AddWorker(new Vector3(0, 0, -30));
        game.World.Step();
        // Hands out the only block, leaving no current part for the worker to be served from.
        site.Part(0).GetBlock();
        var taken = site.Stack.AvailableBlockIndex;

        site.Point("TakeBlock").Arrive(worker);

        Assert.Null(worker.CurrentBlock);
        Assert.Null(worker.PriorityWay);
        Assert.Equal(taken, site.Stack.AvailableBlockIndex);
    }

    [Fact]
    public void TheWinResetsTheProgressOfEveryPartAndHidesTheLadders()
    {
        using var game = new GameWorld();
        var site = new Site(2, 2);
        site.Load(game.World);
        game.World.Step();
        var first = new[] { site.Part(0).GetBlock(), site.Part(0).GetBlock() };
        game.World.Step();
        var second = new[] { site.Part(1).GetBlock(), site.Part(1).GetBlock() };
        game.World.Step();
        // Landing the first part's blocks late shows that its count is still saved after the
        // building has moved on to the next part.
        foreach (var block in first)
        {
            block.RaiseBuilt();
        }

        Assert.Equal(2, Prefs.GetInt("Tower_Floor1_currentBlockIndex"));
        second[0].RaiseBuilt();
        second[1].RaiseBuilt();

        // The last landing wins the level and clears the counts within the same call; the ladders
        // need the following frames to disappear.
        Assert.Equal(0, Prefs.GetInt("Tower_Floor1_currentBlockIndex"));
        Assert.Equal(0, Prefs.GetInt("Tower_Floor2_currentBlockIndex"));
        Assert.Equal(1, GameWorld.Data.Level);
        game.World.Run(0.35f);
        Assert.False(site.Building.SceneObject.Scene!.Find("Ladder1")!.ActiveSelf);
        Assert.False(site.Building.SceneObject.Scene!.Find("Ladder2")!.ActiveSelf);
    }

    [Fact]
    public void ARestartWithoutAWinContinuesTheSameBuilding()
    {
        using var game = new GameWorld();
        var site = new Site(4, 4);
        site.Load(game.World);
        game.World.Step();
        site.Part(0).GetBlock().RaiseBuilt();
        site.Part(0).GetBlock().RaiseBuilt();
        // Handed out but never landed, so it is not in the saved count: 3 blocks went out, 2 are
        // saved, and index 2 is offered again after the restart.
        site.Part(0).GetBlock();

        site.Level.Restart();
        var old = site.Building;
        // The restart takes effect over later frames. The previous building is held in old because
        // site.Building looks up the current level on each read.
        game.World.RunUntil(() => !old.Exists() && site.Building.Exists(), 1f);
        game.World.Step();

        var shown = site.Part(0).Blocks.Select(b => b.SceneObject.ActiveSelf).ToArray();
        Assert.Equal([true, true, false, false], shown);
        Assert.Same(site.Part(0).Blocks[2], site.Part(0).GetBlock());
    }

    [Fact]
    public void TheSavedKeyIsMadeOfTheParentAndPartNames()
    {
        using var game = new GameWorld();
        var site = new Site(2, 2);
        site.Load(game.World);

        Assert.Equal("Tower_Floor2_currentBlockIndex", site.Part(1).SaveKey);
        // The key is built from the present names on each read, so renaming a part or its parent
        // cuts it off from progress saved under the former name.
        site.Part(1).SceneObject.Name = "Roof";
        Assert.Equal("Tower_Roof_currentBlockIndex", site.Part(1).SaveKey);
    }

    [Fact]
    public void ABuildingCompleteAtLoadCountsAsWonInsteadOfStallingForGood()
    {
        using var game = new GameWorld();
        // Both parts are full, so no block is left whose landing could trigger the win. The
        // building has to report it by itself in the first frames, which advances the level,
        // clears the counts and logs a warning.
        Prefs.SetInt("Tower_Floor1_currentBlockIndex", 2);
        Prefs.SetInt("Tower_Floor2_currentBlockIndex", 2);
        var site = new Site(2, 2);
        site.Load(game.World);

        Assert.Null(site.Building.CurrentBuildingPart);
        game.World.Run(0.1f);

        Assert.Equal(1, GameWorld.Data.Level);
        Assert.Equal(0, Prefs.GetInt("Tower_Floor1_currentBlockIndex"));
        Assert.Equal(0, Prefs.GetInt("Tower_Floor2_currentBlockIndex"));
        Assert.True(game.World.Log.Contains(LogLevel.Warning, "already complete at load"));
    }
}
