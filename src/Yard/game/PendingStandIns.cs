// Temporary stand-ins for presentation components that have not landed yet; removed when they do.
namespace Engine.Presentation
{

#pragma warning disable CA1822
public class Animator : Component
{
    public void SetBool(string name, bool value) { _ = name; _ = value; }

    public void SetFloat(string name, float value) { _ = name; _ = value; }
}

public class Trail : Component
{
}
#pragma warning restore CA1822
}

namespace Engine.Tweening
{

#pragma warning disable CA1822, IDE0060
    public enum Ease { OutQuad, Linear, OutBack }

    public enum RotateMode { Fast, FastBeyond360 }

    public readonly struct Tween
    {
        public bool IsActive => false;

        public bool IsPlaying => false;

        public void Kill(bool complete = false) { }

        public Tween SetEase(Ease ease) => this;

        public Tween OnComplete(Action action) => this;

        public Tween OnComplete(Action<object?> action, object? state) => this;

        public Tween From(System.Numerics.Vector3 value) => this;

        public Tween Append(Tween t) => this;

        public Tween Insert(float at, Tween t) => this;

        public float Duration => 0f;
    }

    public static class Tweens
    {
        public static Tween DelayedCall(float delay, Action action, bool ignoreTimeScale = false) => default;

        public static Tween Sequence() => default;
    }

    public static class TransformTweens
    {
        public static Tween TweenScale(this Transform t, System.Numerics.Vector3 to, float duration) => default;

        public static Tween TweenScaleY(this Transform t, float to, float duration) => default;

        public static Tween TweenMove(this Transform t, System.Numerics.Vector3 to, float duration) => default;

        public static Tween TweenRotate(this Transform t, System.Numerics.Vector3 euler, float duration, RotateMode mode) => default;

        public static Tween TweenRotate(this Transform t, System.Numerics.Quaternion to, float duration) => default;

        public static Tween TweenJump(this Transform t, System.Numerics.Vector3 to, float power, int jumps, float duration) => default;

        public static Tween TweenLookAt(this Transform t, System.Numerics.Vector3 to, float duration) => default;
    }
#pragma warning restore CA1822, IDE0060
}

namespace AppCore
{
    public static class TweenExtensionsPending
    {
        public static bool KillIfActiveOrPlaying(this Engine.Tweening.Tween tween, bool complete = false) { tween.Kill(complete); return false; }
    }
}
