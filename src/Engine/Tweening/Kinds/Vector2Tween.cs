/*
 * Supplies ValueTween with component-wise Vector2 interpolation and loop offset.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween()
        : base(TweenKind.Vector2)
    {
    }

    /// <summary>
    /// Returns the end itself, as from + (to - from) can round.
    /// </summary>
    protected override Vector2 Interpolate(Vector2 from, Vector2 to, float eased) =>
        eased == 1f ? to : from + ((to - from) * eased);

    protected override Vector2 Shift(Vector2 value, long loops) => value + ((EndValue - StartValue) * loops);
}
