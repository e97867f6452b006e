/*
 * Tests the pile of block copies: its layout, its timed fill, the takes that hide copies from the
 * top, and the refill. A test loads a Site, whose StackSize must be set before Load, then steps so
 * that the building opens a part and the fill begins. It goes on to call TakeBlock or hand out a
 * building block, and reads BlocksInStack, AvailableBlockIndex and SpawnAnimPlaying. Tests that
 * need a full, settled stack start from ReadyStack, since a take during a fill is ignored.
 */
using System.Numerics;
using Engine;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game;

public sealed class BlocksStackTests
{
    [Fact]
    public void CopiesAreLaidOutLayerByLayerAndDropInOnePerInterval()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        game.World.Step();
        var stack = site.Stack;

        Assert.Equal(24, stack.BlocksInStack.Count);
        // Indices run along z first, then x, then up in y, with 1.1 between neighbours and 1
        // between layers. A layer of the 2 x 4 x 3 stack holds 6 copies, so index 23 is layer 3,
        // remainder 5: x step 1 and z step 2, giving (1.1, 3, 2.2).
        Assert.Equal(new Vector3(1.1f, 3f, 2.2f), stack.BlocksInStack[23].Transform.LocalPosition);
        Assert.Equal(new Vector3(1.1f, 0f, 0f), stack.BlocksInStack[3].Transform.LocalPosition);
        // The index points at the top copy from the start of the fill, although only copy 0 is
        // visible yet.
        Assert.Equal(23, stack.AvailableBlockIndex);
        Assert.True(stack.SpawnAnimPlaying);
        Assert.True(stack.BlocksInStack[0].SceneObject.ActiveSelf);
        Assert.False(stack.BlocksInStack[1].SceneObject.ActiveSelf);

        var took = game.TimeUntil(() => !stack.SpawnAnimPlaying, 5f);

        // One frame of the fill passed before the measurement began, so it is added back. 3.6
        // seconds for 24 copies is 0.15 seconds per copy.
        Timing.AtFrameOf(3.6f, took + Timing.Frame);
        game.World.Run(0.5f);
        for (var i = 0; i < stack.BlocksInStack.Count; i++)
        {
            var copy = stack.BlocksInStack[i].Transform;
            Assert.True(copy.SceneObject.ActiveSelf);
            Assert.Equal(Vector3.One, copy.LocalScale);
            Assert.True(Vector3.Distance(stack.Transform.Position + copy.LocalPosition, copy.Position) < 1e-4f);
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            Assert.True(Math.Abs(Quaternion.Dot(Quaternion.Identity, copy.Rotation)) > 0.9999f);
        }
    }

    [Fact]
    public void ACopyDropsFromAboveItsSpotAndSpinsOnceWhileItGrowsAndFalls()
    {
        using var game = new GameWorld();
        var site = new Site { StackSize = Vector3.One };
        site.Load(game.World);
        game.World.Step();
        var copy = site.Stack.BlocksInStack[0].Transform;
        var spot = site.Stack.Transform.Position;
        var yaws = new List<float>();

        Assert.True(copy.Position.Y > spot.Y + 9f);
        // 24 steps of 1/60 second cover 0.4 seconds, enough for the copy to land. The yaw is
        // sampled on each frame because a full turn could not be seen from the final pose.
        for (var i = 0; i < 24; i++)
        {
            game.World.Step();
            yaws.Add(copy.EulerAngles.Y);
        }

        Assert.True(Vector3.Distance(spot, copy.Position) < 1e-4f);
        Assert.Contains(yaws, y => y > 100f && y < 260f);
    }

    /// <summary>
    /// Each axis is rounded up separately before multiplying, so 2.5 x 1 x 1 gives 3 copies.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 1f, 3)]
    [InlineData(2f, 4f, 3f, 24)]
    [InlineData(1f, 1f, 1f, 1)]
    public void FractionalSizesRoundUpTheirSteps(float x, float y, float z, int expected)
    {
        using var game = new GameWorld();
        var site = new Site { StackSize = new Vector3(x, y, z) };
        site.Load(game.World);
        game.World.Step();

        Assert.Equal(expected, site.Stack.BlocksInStack.Count);
    }

    [Fact]
    public void TakesHideFromTheTopAndTheLastButOneStartsARefill()
    {
        using var game = new GameWorld();
        var site = new Site();
        var stack = ReadyStack(game, site);
        var copies = stack.BlocksInStack;

        stack.TakeBlock();
        game.World.Run(0.3f);
        Assert.False(copies[23].SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, copies[23].Transform.LocalScale);
        Assert.True(copies[22].SceneObject.ActiveSelf);

        // The index moves within the call, so no frames are needed between takes. With the one
        // above, 22 copies are gone and the index has dropped from 23 to 1.
        for (var i = 0; i < 21; i++)
        {
            stack.TakeBlock();
        }

        Assert.Equal(1, stack.AvailableBlockIndex);
        Assert.False(stack.SpawnAnimPlaying);
        // This 23rd take would leave only copy 0, so it starts the refill at once: the list is
        // kept, copy 0 is showing and the others are hidden.
        stack.TakeBlock();

        Assert.True(stack.SpawnAnimPlaying);
        Assert.Equal(23, stack.AvailableBlockIndex);
        Assert.Same(copies, stack.BlocksInStack);
        Assert.True(copies[0].SceneObject.ActiveSelf);
        Assert.All(copies.Skip(1), c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ATakeDuringAFillChangesNothing()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        // One second falls inside the 3.6 second fill, yet leaves copy 0 time to reach full size.
        game.World.Run(1f);
        var stack = site.Stack;

        stack.TakeBlock();
        game.World.Run(0.3f);

        Assert.Equal(23, stack.AvailableBlockIndex);
        Assert.Equal(Vector3.One, stack.BlocksInStack[0].Transform.LocalScale);
        Assert.True(stack.BlocksInStack[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void AOneCopyStackRefillsOnEveryTake()
    {
        using var game = new GameWorld();
        var site = new Site { StackSize = Vector3.One };
        var stack = ReadyStack(game, site);

        for (var i = 0; i < 3; i++)
        {
            stack.TakeBlock();
            Assert.True(stack.SpawnAnimPlaying);
            Assert.Equal(0, stack.AvailableBlockIndex);
            game.TimeUntil(() => !stack.SpawnAnimPlaying, 1f);
            game.World.Run(0.5f);
            Assert.True(stack.BlocksInStack[0].SceneObject.ActiveSelf);
            Assert.Equal(Vector3.One, stack.BlocksInStack[0].Transform.LocalScale);
        }
    }

    [Fact]
    public void ANewPartReplacesTheCopiesAndRefills()
    {
        using var game = new GameWorld();
        var site = new Site(1, 2);
        var stack = ReadyStack(game, site);
        var old = stack.BlocksInStack;

        // Part 0 has a single block, so handing it out opens part 1. Unlike a refill, this
        // destroys the copies and builds a new list from the new part's template, while old still
        // refers to the previous list.
        site.Part(0).GetBlock();
        game.World.Step();

        Assert.All(old, c => Assert.False(c.Exists()));
        Assert.All(stack.BlocksInStack, c => Assert.Equal("StackBlock2", c.Name));
        Assert.True(stack.SpawnAnimPlaying);
    }

    [Fact]
    public void AnEmptyStackIgnoresTakes()
    {
        using var game = new GameWorld();
        // A zero on one axis makes the product zero, so there is nothing to fill or take.
        var site = new Site { StackSize = new Vector3(2f, 0f, 3f) };
        site.Load(game.World);
        game.World.Step();

        site.Stack.TakeBlock();
        game.World.Run(0.2f);

        Assert.Empty(site.Stack.BlocksInStack);
        Assert.False(site.Stack.SpawnAnimPlaying);
    }

    /// <summary>
    /// Returns the stack once its first fill is over. The step comes first because the part opens
    /// on the first frame; the closing half second lets the last copy settle at full scale.
    /// </summary>
    private static BlocksStack ReadyStack(GameWorld game, Site site)
    {
        site.Load(game.World);
        game.World.Step();
        game.TimeUntil(() => !site.Stack.SpawnAnimPlaying, 5f);
        game.World.Run(0.5f);
        return site.Stack;
    }
}
