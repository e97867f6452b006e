using System.Numerics;

namespace Engine.Tweening;

/// <summary>Vector tweens; moves and scales of transforms are these with the transform as state.</summary>
internal class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween()
        : this(TweenKind.Vector3)
    {
    }

    protected Vector3Tween(TweenKind kind)
        : base(kind)
    {
    }

    protected override Vector3 Interpolate(Vector3 from, Vector3 to, float eased) =>
        eased == 1f ? to : from + ((to - from) * eased);

    protected override Vector3 Shift(Vector3 value, long loops) => value + ((EndValue - StartValue) * loops);
}
