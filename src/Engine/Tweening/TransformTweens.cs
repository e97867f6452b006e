using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tweens of transforms. Each targets its transform (so it stops once the object is destroyed and
/// <see cref="TweenManager.Kill"/> finds it by the transform) and reads its start when its delay is over.
/// Scales are local scales.
/// </summary>
public static class TransformTweens
{
    private static readonly Func<object?, Vector3> GetPosition = static t => ((Transform)t!).Position;
    private static readonly Action<object?, Vector3> SetPosition = static (t, v) => ((Transform)t!).Position = v;
    private static readonly Func<object?, Vector3> GetLocalPosition = static t => ((Transform)t!).LocalPosition;
    private static readonly Action<object?, Vector3> SetLocalPosition = static (t, v) => ((Transform)t!).LocalPosition = v;
    private static readonly Func<object?, Vector3> GetLocalScale = static t => ((Transform)t!).LocalScale;
    private static readonly Action<object?, Vector3> SetLocalScale = static (t, v) => ((Transform)t!).LocalScale = v;
    private static readonly Func<object?, Quaternion> GetRotation = static t => ((Transform)t!).Rotation;
    private static readonly Action<object?, Quaternion> SetRotation = static (t, v) => ((Transform)t!).Rotation = v;
    private static readonly Func<object?, Quaternion> GetLocalRotation = static t => ((Transform)t!).LocalRotation;
    private static readonly Action<object?, Quaternion> SetLocalRotation = static (t, v) => ((Transform)t!).LocalRotation = v;

    // One axis of a vector property: the other axes are read when written, so tweens of different axes can overlap.
    private static readonly Func<object?, float>[] AxisGetters =
    [
        static t => ((Transform)t!).Position.X,
        static t => ((Transform)t!).Position.Y,
        static t => ((Transform)t!).Position.Z,
        static t => ((Transform)t!).LocalPosition.X,
        static t => ((Transform)t!).LocalPosition.Y,
        static t => ((Transform)t!).LocalPosition.Z,
        static t => ((Transform)t!).LocalScale.X,
        static t => ((Transform)t!).LocalScale.Y,
        static t => ((Transform)t!).LocalScale.Z,
    ];

    private static readonly Action<object?, float>[] AxisSetters =
    [
        static (t, v) => { var x = (Transform)t!; x.Position = x.Position with { X = v }; },
        static (t, v) => { var x = (Transform)t!; x.Position = x.Position with { Y = v }; },
        static (t, v) => { var x = (Transform)t!; x.Position = x.Position with { Z = v }; },
        static (t, v) => { var x = (Transform)t!; x.LocalPosition = x.LocalPosition with { X = v }; },
        static (t, v) => { var x = (Transform)t!; x.LocalPosition = x.LocalPosition with { Y = v }; },
        static (t, v) => { var x = (Transform)t!; x.LocalPosition = x.LocalPosition with { Z = v }; },
        static (t, v) => { var x = (Transform)t!; x.LocalScale = x.LocalScale with { X = v }; },
        static (t, v) => { var x = (Transform)t!; x.LocalScale = x.LocalScale with { Y = v }; },
        static (t, v) => { var x = (Transform)t!; x.LocalScale = x.LocalScale with { Z = v }; },
    ];

    private enum Axis
    {
        MoveX,
        MoveY,
        MoveZ,
        LocalMoveX,
        LocalMoveY,
        LocalMoveZ,
        ScaleX,
        ScaleY,
        ScaleZ,
    }

    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, GetPosition, SetPosition, end, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, GetLocalPosition, SetLocalPosition, end, duration);

    public static Tween TweenMoveX(this Transform transform, float end, float duration) => OneAxis(transform, Axis.MoveX, end, duration);

    public static Tween TweenMoveY(this Transform transform, float end, float duration) => OneAxis(transform, Axis.MoveY, end, duration);

    public static Tween TweenMoveZ(this Transform transform, float end, float duration) => OneAxis(transform, Axis.MoveZ, end, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float end, float duration) => OneAxis(transform, Axis.LocalMoveX, end, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) => OneAxis(transform, Axis.LocalMoveY, end, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float end, float duration) => OneAxis(transform, Axis.LocalMoveZ, end, duration);

    /// <summary>
    /// Moves the world position to <paramref name="end"/> in <paramref name="jumpCount"/> arcs that rise
    /// <paramref name="jumpPower"/> above the straight path (world +Y) and touch it between jumps.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float jumpPower, int jumpCount, float duration) =>
        Jump(transform, GetPosition, SetPosition, end, jumpPower, jumpCount, duration);

    /// <summary>As <see cref="TweenJump"/> in the parent's space (arcs along the parent's +Y).</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 end, float jumpPower, int jumpCount, float duration) =>
        Jump(transform, GetLocalPosition, SetLocalPosition, end, jumpPower, jumpCount, duration);

    /// <summary>Turns the world rotation to Euler angles (degrees, Z then X then Y) as <paramref name="mode"/> says.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, GetRotation, SetRotation, euler, duration, mode);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, GetLocalRotation, SetLocalRotation, euler, duration, mode);

    /// <summary>Turns the world rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion end, float duration)
    {
        var core = Rent<QuaternionTween>(transform, TweenKind.Quaternion, duration);
        core.Bind(transform, GetRotation, SetRotation, end);
        return new Tween(core);
    }

    public static Tween TweenLocalRotate(this Transform transform, Quaternion end, float duration)
    {
        var core = Rent<QuaternionTween>(transform, TweenKind.Quaternion, duration);
        core.Bind(transform, GetLocalRotation, SetLocalRotation, end);
        return new Tween(core);
    }

    /// <summary>
    /// Turns about the world's vertical axis only, the shortest way, until the forward faces <paramref name="towards"/>
    /// as seen from above; tilt and roll are kept, and a point straight above or below turns nothing.
    /// </summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 towards, float duration)
    {
        var core = Rent<LookAtTween>(transform, TweenKind.LookAt, duration);
        core.Bind(transform, GetRotation, SetRotation, Quaternion.Identity);
        core.Towards = towards;
        return new Tween(core);
    }

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, GetLocalScale, SetLocalScale, end, duration);

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        Vector(transform, GetLocalScale, SetLocalScale, new Vector3(end), duration);

    public static Tween TweenScaleX(this Transform transform, float end, float duration) => OneAxis(transform, Axis.ScaleX, end, duration);

    public static Tween TweenScaleY(this Transform transform, float end, float duration) => OneAxis(transform, Axis.ScaleY, end, duration);

    public static Tween TweenScaleZ(this Transform transform, float end, float duration) => OneAxis(transform, Axis.ScaleZ, end, duration);

    /// <summary>
    /// Shakes the local scale out towards start + <paramref name="punch"/> and back in <paramref name="vibrato"/>
    /// fading half-swings (swings the other way scaled by <paramref name="elasticity"/>, 0 to 1); ends exactly on the
    /// start scale.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, GetLocalScale, SetLocalScale, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="TweenPunchScale"/> for the local position.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, GetLocalPosition, SetLocalPosition, punch, duration, vibrato, elasticity);

    private static TCore Rent<TCore>(Transform transform, TweenKind kind, float duration) where TCore : TweenCore, new()
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = World.Current.Tweens.Rent<TCore>(kind, duration);
        core.SetTarget(transform);
        return core;
    }

    private static Tween Vector(Transform transform, Func<object?, Vector3> getter, Action<object?, Vector3> setter, Vector3 end, float duration)
    {
        var core = Rent<Vector3Tween>(transform, TweenKind.Vector3, duration);
        core.Bind(transform, getter, setter, end);
        return new Tween(core);
    }

    private static Tween OneAxis(Transform transform, Axis axis, float end, float duration)
    {
        var core = Rent<FloatTween>(transform, TweenKind.Float, duration);
        core.Bind(transform, AxisGetters[(int)axis], AxisSetters[(int)axis], end);
        return new Tween(core);
    }

    private static Tween Jump(Transform transform, Func<object?, Vector3> getter, Action<object?, Vector3> setter, Vector3 end, float jumpPower, int jumpCount, float duration)
    {
        var core = Rent<JumpTween>(transform, TweenKind.Jump, duration);
        core.Bind(transform, getter, setter, end);
        core.JumpPower = jumpPower;
        core.JumpCount = Math.Max(1, jumpCount);
        return new Tween(core);
    }

    private static Tween Rotate(Transform transform, Func<object?, Quaternion> getter, Action<object?, Quaternion> setter, Vector3 euler, float duration, RotateMode mode)
    {
        var core = Rent<RotateTween>(transform, TweenKind.Rotate, duration);
        core.Bind(transform, getter, setter, Quaternion.Identity);
        core.Configure(euler, mode);
        return new Tween(core);
    }

    private static Tween Punch(Transform transform, Func<object?, Vector3> getter, Action<object?, Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var core = Rent<PunchTween>(transform, TweenKind.Punch, duration);
        core.Bind(transform, getter, setter, punch);
        core.Vibrato = Math.Max(1, vibrato);
        core.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(core);
    }
}
