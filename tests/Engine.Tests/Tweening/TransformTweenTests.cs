/*
 * Tests the tweens that move, scale, rotate, punch and jump a `Transform`, and what becomes of
 * them when their target goes away. Each test builds its own world, starts a tween and compares
 * the transform with hand-worked poses, often halfway through with linear easing. The lifetime
 * tests rely on the frame order: tweens update first, deferred destruction follows, and the next
 * update drops tweens whose target is gone. `AssertNear` and `Vector3Comparer` absorb rounding in
 * positions and angles.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    private static World NewWorld() => new(new WorldOptions { RethrowComponentExceptions = true });

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    [Fact]
    public void MovesReachTheirEndsInWorldAndParentSpace()
    {
        using var world = NewWorld();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var a = SceneObject.Create("a", parent).Transform;
        var b = SceneObject.Create("b", parent).Transform;
        // A world move ignores the parent's offset of 10, while the local move of the same numbers
        // ends at X = 11 in the world.
        a.TweenMove(new Vector3(1f, 2f, 3f), 0.5f);
        b.TweenLocalMove(new Vector3(1f, 2f, 3f), 0.5f);
        world.Run(0.5f);
        Assert.Equal(new Vector3(1f, 2f, 3f), a.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.LocalPosition);
        AssertNear(new Vector3(11f, 2f, 3f), b.Position);
    }

    [Fact]
    public void OneAxisTweensLeaveTheOtherAxesToOtherTweens()
    {
        using var world = NewWorld();
        var t = new SceneObject("t").Transform;
        // Both position tweens run at once. If either wrote the whole vector from its own start,
        // it would undo the other's axis.
        t.TweenMoveX(4f, 1f);
        t.TweenMoveY(-2f, 0.5f);
        t.TweenScaleY(3f, 1f);
        world.Run(1f);
        Assert.Equal(new Vector3(4f, -2f, 0f), t.Position);
        Assert.Equal(new Vector3(1f, 3f, 1f), t.LocalScale);
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 0.5f)]
    public void JumpArcsRiseTheirPowerAboveTheStraightPath(int jumps, float power)
    {
        using var world = NewWorld();
        var t = new SceneObject("t").Transform;
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(6f, 4f, 0f);
        t.Position = start;
        t.TweenJump(end, power, jumps, 1f).SetEase(Ease.Linear);

        var peak = float.MinValue;
        var touches = 0;
        for (var frame = 1; frame <= 60; frame++)
        {
            world.Step();
            // The straight line from start to end at this frame. What the object has above it is
            // the arc alone, although the end is higher than the start.
            var path = Vector3.Lerp(start, end, frame / 60f);
            var above = t.Position.Y - path.Y;
            Assert.InRange(above, -1e-4f, power + 1e-4f);
            Assert.Equal(path.X, t.Position.X, 3);
            peak = MathF.Max(peak, above);
            // Frames start at 1, so the take-off is not counted and landings are: three jumps
            // touch at frames 20, 40 and 60.
            if (above < 1e-3f)
            {
                touches++;
            }
        }

        // Every arc reaches its full power, whatever the number of jumps.
        Assert.Equal(power, peak, 2);
        Assert.Equal(jumps, touches);
        Assert.Equal(end, t.Position);
    }

    [Fact]
    public void JumpPeaksAtTheMiddleOfItsJump()
    {
        using var world = NewWorld();
        var t = new SceneObject("t").Transform;
        t.TweenJump(new Vector3(4f, 0f, 0f), 1f, 1, 1f).SetEase(Ease.Linear);
        world.Run(0.5f);
        AssertNear(new Vector3(2f, 1f, 0f), t.Position);
    }

    [Fact]
    public void LookAtTurnsAboutTheVerticalAxisOnlyTheShortestWay()
    {
        using var world = NewWorld();
        var t = new SceneObject("worker").Transform;
        t.Position = new Vector3(0f, 1f, 0f);
        t.EulerAngles = new Vector3(0f, 10f, 0f);

        // High up and to the left (-X): the turn is -100° (not +260°) and the worker does not tilt up.
        t.TweenLookAt(new Vector3(-5f, 50f, 0f), 1f).SetEase(Ease.Linear);
        world.Run(0.5f);
        // Half of the -100° turn from 10° is -40°, which reads as 320°.
        Assert.Equal(new Vector3(0f, 320f, 0f), t.EulerAngles, new Vector3Comparer(0.05f));
        world.Run(0.5f);
        AssertNear(-Vector3.UnitX, t.Forward);
        // An upright up vector shows that the target's height of 50 caused no tilt.
        Assert.Equal(0f, t.Up.X, 4);
        Assert.Equal(1f, t.Up.Y, 4);
    }

    [Fact]
    public void LookAtKeepsTiltAndIgnoresAPointStraightAbove()
    {
        using var world = NewWorld();
        var t = new SceneObject("t").Transform;
        var tilted = EulerMath.FromEuler(20f, 0f, 0f);
        t.Rotation = tilted;
        // The point is straight above, so it gives no horizontal direction to face and the
        // rotation must stay as it is.
        t.TweenLookAt(new Vector3(0f, 10f, 0f), 0.5f);
        world.Run(0.5f);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(tilted, t.Rotation)), 5);

        t.TweenLookAt(new Vector3(10f, 0f, 0f), 0.5f);
        world.Run(0.5f);
        // The yaw becomes 90° to face +X while the pitch of 20° is kept.
        Assert.Equal(new Vector3(20f, 90f, 0f), t.EulerAngles, new Vector3Comparer(0.05f));
    }

    /// <summary>
    /// Fast takes the short way to 270°, which is -90°, so halfway is -45° or 315°. FastBeyond360
    /// turns the full amount and gives 135° or 180°. The add modes start at 30° and add half of
    /// 90°, giving 75°.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 0f, 270f, 315f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 270f, 135f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 360f, 180f)]
    [InlineData(RotateMode.WorldAxisAdd, 30f, 90f, 75f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 90f, 75f)]
    public void RotateModesTakeTheirWay(RotateMode mode, float startYaw, float yaw, float midYaw)
    {
        using var world = NewWorld();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0f, startYaw, 0f);
        t.TweenRotate(new Vector3(0f, yaw, 0f), 1f, mode).SetEase(Ease.Linear);
        world.Run(0.5f);
        Assert.Equal(midYaw, t.EulerAngles.Y, 1);
    }

    [Fact]
    public void AddingRotationsDifferInWorldAndLocalAxes()
    {
        using var world = NewWorld();
        // The yaw separates the object's own X axis from the world's. Without it both modes would
        // give the same result.
        var start = EulerMath.FromEuler(0f, 90f, 0f);
        var worldAdd = new SceneObject("w").Transform;
        var localAdd = new SceneObject("l").Transform;
        worldAdd.Rotation = start;
        localAdd.Rotation = start;
        worldAdd.TweenRotate(new Vector3(90f, 0f, 0f), 0.5f, RotateMode.WorldAxisAdd);
        localAdd.TweenRotate(new Vector3(90f, 0f, 0f), 0.5f, RotateMode.LocalAxisAdd);
        world.Run(0.5f);

        // Facing +X, a pitch about the world X axis rolls the object; about its own X axis it faces down.
        AssertNear(Vector3.UnitX, worldAdd.Forward);
        AssertNear(-Vector3.UnitY, localAdd.Forward);
    }

    [Fact]
    public void RotateToAQuaternionEndsOnIt()
    {
        using var world = NewWorld();
        var t = new SceneObject("t").Transform;
        var end = EulerMath.FromEuler(10f, 200f, 30f);
        t.TweenRotate(end, 0.5f);
        world.Run(0.5f);
        // The absolute value accepts either sign of the quaternion, since both stand for the same
        // rotation.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(end, t.Rotation)), 6);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(1, 0f)]
    [InlineData(4, 0.5f)]
    public void PunchScaleSwingsAndReturnsExactlyToTheStart(int vibrato, float elasticity)
    {
        using var world = NewWorld();
        var t = new SceneObject("button").Transform;
        var start = new Vector3(1.3f, 0.7f, 1f);
        t.LocalScale = start;
        var punch = new Vector3(0.15f, 0.15f, 0.15f);
        t.TweenPunchScale(punch, 0.25f, vibrato, elasticity).SetEase(Ease.Linear);

        var max = 0f;
        var min = 0f;
        // Fifteen frames of 1/60 s make up the 0.25 s duration, so the loop ends as the tween
        // does.
        for (var i = 0; i < 15; i++)
        {
            world.Step();
            var offset = t.LocalScale.X - start.X;
            max = MathF.Max(max, offset);
            min = MathF.Min(min, offset);
        }

        // Compared exactly, so that repeated punches cannot make the scale creep.
        Assert.Equal(start, t.LocalScale);
        // The swing must be visible yet never exceed the punch of 0.15.
        Assert.InRange(max, 0.05f, 0.15f);
        // With no elasticity the scale never dips below its start; otherwise it must swing to the
        // other side as well.
        if (elasticity == 0f)
        {
            Assert.Equal(0f, min, 5);
        }
        else
        {
            Assert.True(min < -0.01f * elasticity, $"min {min}");
        }
    }

    [Fact]
    public void DestroyedTargetStopsItsTweenSilentlyAtTheNextUpdate()
    {
        using var world = NewWorld();
        var obj = new SceneObject("doomed");
        var calls = new List<string>();
        var tween = obj.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f)
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"))
            .OnUpdate(() => calls.Add("update"));
        world.Run(0.5f);
        calls.Clear();
        var x = obj.Transform.Position.X;

        // Destroyed at the end of this frame, after the tween step.
        Objects.Destroy(obj);
        world.Step();
        // The tween ran once more in this frame because the object was still alive when tweens
        // updated.
        Assert.Equal(["update"], calls);
        world.Step();
        Assert.False(tween.IsActive);
        // The next update drops the tween silently: neither the complete nor the kill callback is
        // called.
        Assert.Equal(["update"], calls);
        world.Run(1f);
        Assert.Equal(["update"], calls);
        Assert.False(tween.IsComplete);
        // The final update moved the object before it was destroyed, and its position can still be
        // read.
        Assert.True(obj.Transform.Position.X > x);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    private sealed class Glow : Component
    {
        public float Level;
    }

    [Fact]
    public void DestroyedComponentTargetStopsItsTweenEvenWhilePaused()
    {
        using var world = NewWorld();
        var obj = new SceneObject("lamp");
        var glow = obj.AddComponent<Glow>();
        var running = Tweens.To(glow, static g => ((Glow)g!).Level, static (g, v) => ((Glow)g!).Level = v, 1f, 1f).SetTarget(glow);
        // The setter does nothing, so `SetTarget` is the one link between this tween and the
        // component.
        var paused = Tweens.Float(0f, 1f, 1f, _ => { }).SetTarget(glow);
        paused.Pause();
        world.Step();

        Objects.DestroyImmediate(glow);
        world.Step();
        Assert.False(running.IsActive);
        // A paused tween does not advance, yet its target is still checked; otherwise it would
        // stay registered after the component is gone.
        Assert.False(paused.IsActive);
        // The component alone was destroyed, so the tweens ended because of their target and not
        // because of its object.
        Assert.True(obj.Exists());
    }

    [Fact]
    public void SceneReplacementStopsTweensOfItsObjects()
    {
        using var world = NewWorld();
        Transform? mover = null;
        world.Scenes.Define("Level", _ => mover = new SceneObject("mover").Transform);
        world.Scenes.Define("Other", _ => { });
        world.Scenes.LoadImmediate("Level");
        // The scene has to be loaded first: its builder is what assigns `mover`.
        var tween = mover!.TweenMoveX(5f, 1f);
        world.Step();

        world.Scenes.Load("Other");
        // The steps leave time for the scene to be replaced and for a later tween update to find
        // the mover gone.
        world.Step();
        world.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void KillByTransformFindsItsTweens()
    {
        using var world = NewWorld();
        var t = new SceneObject("t").Transform;
        var other = new SceneObject("o").Transform;
        t.TweenMove(Vector3.One, 1f);
        t.TweenScale(2f, 1f);
        other.TweenScale(2f, 1f);
        Tweens.Sequence().Append(t.TweenRotate(Vector3.One, 1f)).Append(other.TweenMoveX(1f, 1f));
        // Counts the move, the scale and the rotation nested in the sequence. The other
        // transform's scale and the sequence itself remain, which makes two active.
        Assert.Equal(3, Tweens.Kill(t));
        Assert.Equal(2, Tweens.ActiveCount);
    }

    /// <summary>
    /// Compares Euler angles axis by axis on a circle, so 359.98 and 0 are 0.02 apart and count as
    /// equal within 0.05.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) =>
            Angle(x.X, y.X) <= tolerance && Angle(x.Y, y.Y) <= tolerance && Angle(x.Z, y.Z) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;

        private static float Angle(float a, float b)
        {
            var d = MathF.Abs(a - b) % 360f;
            // Takes the shorter way round: a difference of 350 becomes 10.
            return MathF.Min(d, 360f - d);
        }
    }
}
