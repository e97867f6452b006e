/*
 * Tests a single worker: its walks and turns, its default and boosted speed, the block in its
 * hands, and its stop at the win. Apart from the first test, the worker comes from IdleWorker,
 * which leaves it standing still so that the test's own move is the only one under way. A test
 * then calls the worker and advances the GameWorld by frames. Expected times follow from the
 * walk's length and a speed of 2 units a second, or 3 when boosted, and allow for the frame on
 * which a walk ends.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game;

public sealed class WorkerTests
{
    [Fact]
    public void ANewWorkerWalksToTheBuildingsStartPointAndIsHandedToTheRoutes()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        var worker = site.AddWorker(new Vector3(0, 0, -20));
        var arrivals = Points.Arrivals(site.Building.StartWapPoint);

        // The walk is 10 units long, 5 seconds at a speed of 2, so the limit of 10 seconds matters
        // only if no arrival comes.
        var took = game.TimeUntil(() => arrivals.Count == 1, 10f);

        // The walk starts on the worker's first frame, one frame after it was made.
        Timing.AtFrameOf(5f + Timing.Frame, took);
        Assert.Equal(2f, worker.CurrentSpeed);
        Assert.False(worker.trail!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMoveToTheOwnPositionEndsAfterOneFrame()
    {
        using var game = new GameWorld();
        var worker = IdleWorker(game);
        var calls = 0;

        // Even with no distance to cover, the callback does not run inside MoveTo but on the next
        // frame, so callers can rely on it coming later. The longer run afterwards shows that it
        // is not repeated.
        worker.MoveTo(worker.Transform.Position, () => calls++);
        Assert.Equal(0, calls);
        game.World.Step();

        Assert.Equal(1, calls);
        game.World.Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AWalkIsStraightAndEvenInAllThreeAxesAtTheCurrentSpeed()
    {
        using var game = new GameWorld();
        var worker = IdleWorker(game);
        var start = worker.Transform.Position;
        // The offset (4, 8, 8) is 12 units long, the root of 16 + 64 + 64. At speed 2 that takes 6
        // seconds, so the worker is half way after 3.
        var target = start + new Vector3(4, 8, 8);
        // A negative value means not arrived yet; the wait below ends when the callback stores a
        // time.
        var done = -1f;

        worker.MoveTo(target, () => done = game.Elapsed);
        var t0 = game.Elapsed;
        game.World.Run(3f);
        var half = worker.Transform.Position;
        game.TimeUntil(() => done >= 0, 10f);

        Assert.True(Vector3.Distance(start + ((target - start) * 0.5f), half) < 0.05f, $"half {half}");
        Timing.AtFrameOf(6f, done - t0);
        // The worker may stop short of the target by one frame's travel, which is 2/60 of a unit
        // at speed 2 and 60 frames a second.
        Assert.True(Vector3.Distance(target, worker.Transform.Position) <= (2f / 60f) + 1e-4f, $"end {worker.Transform.Position}");
    }

    [Fact]
    public void ASpeedChangeMidWalkShortensOnlyTheRestOfTheWalk()
    {
        using var game = new GameWorld();
        var worker = IdleWorker(game);
        var start = worker.Transform.Position;
        var done = -1f;
        worker.MoveTo(start + new Vector3(10, 0, 0), () => done = game.Elapsed);
        var t0 = game.Elapsed;
        game.World.Run(2.5f);
        var before = worker.Transform.Position;

        worker.SpeedUp();
        game.World.Step();

        // The boosted speed is 3, so one frame covers about 3/60 of a unit. A walk that kept the
        // speed it started with would cover 2/60 and fall below the range.
        Assert.InRange(worker.Transform.Position.X - before.X, 2.9f / 60f, 3.1f / 60f);
        game.TimeUntil(() => done >= 0, 10f);
        // The first 2.5 seconds cover 5 of the 10 units at speed 2, and the other 5 take 5/3
        // seconds at speed 3, about 4.17 seconds in all.
        Timing.AtFrameOf(2.5f + (5f / 3f), done - t0, 2f / 60f);
    }

    [Fact]
    public void ASecondMoveCancelsTheFirstAndStartsFromWhereTheWorkerIs()
    {
        using var game = new GameWorld();
        var worker = IdleWorker(game);
        var start = worker.Transform.Position;
        var first = 0;
        var second = 0;
        worker.MoveTo(start + new Vector3(10, 0, 0), () => first++);
        game.World.Run(1f);
        var middle = worker.Transform.Position;
        var target = middle + new Vector3(0, 0, 4);

        worker.MoveTo(target, () => second++);
        game.World.Run(1f);

        // One second at speed 2 brings the worker 2 units along the new path of 4, measured from
        // where the first walk was cut off.
        Assert.True(Vector3.Distance(middle + new Vector3(0, 0, 2), worker.Transform.Position) < 0.05f);
        // Long enough for either walk to end, so a callback left over from the first move would be
        // counted.
        game.World.Run(10f);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void AnInactiveWorkerIgnoresMoves()
    {
        using var game = new GameWorld();
        var worker = IdleWorker(game);
        var position = worker.Transform.Position;
        var calls = 0;
        worker.SceneObject.SetActive(false);

        worker.MoveTo(position + new Vector3(1, 0, 0), () => calls++);
        // The worker is active again before time runs, so a move that had only been held back
        // would show itself now.
        worker.SceneObject.SetActive(true);
        game.World.Run(2f);

        Assert.Equal(0, calls);
        Assert.Equal(position, worker.Transform.Position);
    }

    [Fact]
    public void AtTimeScaleZeroAWalkStandsStill()
    {
        using var game = new GameWorld();
        var worker = IdleWorker(game);
        var position = worker.Transform.Position;
        worker.MoveTo(position + new Vector3(5, 0, 0), null);
        game.World.Clock.TimeScale = 0f;

        game.World.Run(2f);

        Assert.Equal(position, worker.Transform.Position);
        // The stopped clock pauses the walk without ending it. Half a second at speed 2 then
        // covers about 1 unit, hence the lower bound of 0.9.
        game.World.Clock.TimeScale = 1f;
        game.World.Run(0.5f);
        Assert.True(worker.Transform.Position.X > position.X + 0.9f);
    }

    [Fact]
    public void TheWorkerTurnsAboutTheVerticalAxisToFaceItsTarget()
    {
        using var game = new GameWorld();
        var worker = IdleWorker(game);
        // The target lies 3 units higher, yet the expected direction is (-1, 0, 0): the height is
        // left out, so the worker does not tilt.
        var target = worker.Transform.Position + new Vector3(-5, 3, 0);

        worker.MoveTo(target, null);
        // Catches the turn part way. After 0.35 seconds in all it must be complete, while the walk
        // of almost 6 units is still going on.
        game.World.Run(0.15f);
        var halfway = worker.Transform.Forward;
        game.World.Run(0.2f);

        var forward = worker.Transform.Forward;
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), forward) < 1e-3f, $"forward {forward}");
        Assert.True(halfway.X > -0.95f && halfway.X < -0.05f, $"halfway {halfway}");
    }

    [Fact]
    public void CarryingPutsTheBlockInTheHandsWithItsRotationAndSwitchesTheHandGoals()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        var worker = IdleWorker(game, site);
        var block = site.Part(0).Blocks[1];
        var rotation = block.Transform.Rotation;

        worker.AddBlock(block);

        Assert.True(block.SceneObject.ActiveInHierarchy);
        Assert.Same(worker.blockContainer, block.Transform.Parent);
        Assert.Equal(Vector3.Zero, block.Transform.LocalPosition);
        // A dot product close to 1 means the same world rotation. The block keeps how it was
        // turned, while its position snaps to the container's origin.
        Assert.True(Quaternion.Dot(rotation, block.Transform.Rotation) > 0.9999f);
        Assert.True(worker.ikControl!.IkActive);

        worker.DisableIK();
        Assert.False(worker.ikControl.IkActive);
        // GetBlock hands the block over and empties the hands, so a second call returns null.
        Assert.Same(block, worker.GetBlock());
        Assert.Null(worker.GetBlock());
    }

    [Fact]
    public void BoostAndDefaultSpeedFollowTheSavedSpeedLevel()
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        var worker = IdleWorker(game, site);
        // Set after the worker was made, because the speed is worked out when SpeedUp or
        // SetDefaultSpeed is called. Level 10 gives 2 + 10 * 0.01 = 2.1, and the boost adds 1.
        site.Settings.SpeedLevel = 10;

        worker.SpeedUp();
        Assert.Equal(3.1f, worker.CurrentSpeed, 5);
        Assert.True(worker.trail!.SceneObject.ActiveSelf);

        worker.SetDefaultSpeed();
        Assert.Equal(2.1f, worker.CurrentSpeed, 5);
        Assert.False(worker.trail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheWinStopsEveryWorkerForGood()
    {
        using var game = new GameWorld();
        var site = new Site(1);
        site.Load(game.World);
        var worker = IdleWorker(game, site);
        game.World.Step();

        // In a site made with 1, building this block is enough to win the level.
        site.Part(0).Blocks[0].RaiseBuilt();
        var position = worker.Transform.Position;
        worker.MoveTo(position + Vector3.One, null);
        game.World.Run(1f);

        Assert.False(worker.SceneObject.ActiveSelf);
        Assert.Equal(position, worker.Transform.Position);
    }

    [Fact]
    public void TheAnimationWalksFromTheFirstFrameAndRunsOnlyWhileBoosted()
    {
        using var game = new GameWorld();
        var worker = IdleWorker(game);
        var animator = worker.animator!;

        Assert.True(animator.GetBool("Move"));
        Assert.False(animator.GetBool("Run"));
        worker.SpeedUp();
        Assert.True(animator.GetBool("Run"));
        worker.SetDefaultSpeed();
        Assert.False(animator.GetBool("Run"));
        Assert.True(animator.GetBool("Move"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void WhileCarryingTheHandsReachForTheirTargets(bool right, bool left)
    {
        using var game = new GameWorld();
        var site = new Site();
        site.Load(game.World);
        var worker = IdleWorker(game, site);
        var ik = worker.ikControl!;
        // Kept before the field may be cleared below, since the position check at the end still
        // needs it.
        var rightTarget = ik.rightHandObj!;
        if (!right)
        {
            ik.rightHandObj = null;
        }

        if (!left)
        {
            ik.leftHandObj = null;
        }

        // Gets one entry a frame: index 0 before carrying, 1 with the block in the hands, 2 after
        // DisableIK. The handler is added after IdleWorker has run its frames, so those are not in
        // the list.
        var seen = new List<(float Right, float Left, Vector3 RightAt)>();
        worker.animator!.OnAnimatorIK += a => seen.Add((a.GetIKPositionWeight(AvatarIKGoal.RightHand), a.GetIKPositionWeight(AvatarIKGoal.LeftHand), a.GetIKPosition(AvatarIKGoal.RightHand)));

        game.World.Step();
        worker.AddBlock(site.Part(0).Blocks[0]);
        game.World.Step();
        worker.DisableIK();
        game.World.Step();

        Assert.Equal((0f, 0f), (seen[0].Right, seen[0].Left));
        // A hand without a target keeps weight 0 even while carrying, and does not stop the other
        // hand from reaching.
        Assert.Equal((right ? 1f : 0f, left ? 1f : 0f), (seen[1].Right, seen[1].Left));
        if (right)
        {
            Assert.Equal(rightTarget.Position, seen[1].RightAt);
        }

        Assert.Equal((0f, 0f), (seen[2].Right, seen[2].Left));
    }

    /// <summary>A worker that has had its first frame and stands where its walk to the start was cut short.</summary>
    private static Worker IdleWorker(GameWorld game, Site? site = null)
    {
        // Tests that need the blocks or settings pass in a site they have already loaded; the
        // others get one made here.
        if (site is null)
        {
            site = new Site();
            site.Load(game.World);
        }

        var worker = site.AddWorker(new Vector3(0, 0, -30));
        // The first frame starts the walk to the building, and the move to the worker's own
        // position replaces it. The second frame ends that move of no length, so no walk is left
        // running.
        game.World.Step();
        worker.MoveTo(worker.Transform.Position, null);
        game.World.Step();
        return worker;
    }
}
