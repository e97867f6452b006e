using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The current world's tweens (<see cref="World.Tweens"/>); see <see cref="TweenManager"/> for timing.
/// <para>New kinds of tween are built outside this folder on the typed <c>To</c> forms with a state, which need no
/// closure, plus a target so that the tween dies with its object. A fade of a UI component, for example:</para>
/// <code>
/// public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
///     Tweens.To(group, static g => ((CanvasGroup)g!).Alpha, static (g, a) => ((CanvasGroup)g!).Alpha = a, alpha, duration)
///         .SetTarget(group);
/// </code>
/// </summary>
public static class Tweens
{
    public static TweenManager Manager => World.Current.Tweens;

    public static int ActiveCount => Manager.ActiveCount;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Manager.To(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.To(getter, setter, end, duration);

    /// <summary>Reads and writes through <paramref name="state"/>, so static lambdas serve and nothing is allocated.</summary>
    public static Tween To(object? state, Func<object?, float> getter, Action<object?, float> setter, float end, float duration) =>
        Manager.To(state, getter, setter, end, duration);

    public static Tween To(object? state, Func<object?, Vector2> getter, Action<object?, Vector2> setter, Vector2 end, float duration) =>
        Manager.To(state, getter, setter, end, duration);

    public static Tween To(object? state, Func<object?, Vector3> getter, Action<object?, Vector3> setter, Vector3 end, float duration) =>
        Manager.To(state, getter, setter, end, duration);

    public static Tween To(object? state, Func<object?, Quaternion> getter, Action<object?, Quaternion> setter, Quaternion end, float duration) =>
        Manager.To(state, getter, setter, end, duration);

    public static Tween To(object? state, Func<object?, Color> getter, Action<object?, Color> setter, Color end, float duration) =>
        Manager.To(state, getter, setter, end, duration);

    /// <summary>A float that exists only in the tween, handed to <paramref name="onUpdate"/> at every step.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate) =>
        Manager.Float(from, to, duration, onUpdate);

    public static Tween Float(float from, float to, float duration, object? state, Action<object?, float> onUpdate) =>
        Manager.Float(from, to, duration, state, onUpdate);

    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false) =>
        Manager.DelayedCall(delay, callback, unscaled);

    public static Tween DelayedCall(float delay, Action<object?> callback, object? state, bool unscaled = false) =>
        Manager.DelayedCall(delay, callback, state, unscaled);

    public static Tween Sequence() => Manager.Sequence();

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
}
