/*
 * Supplies ValueTween with quaternion interpolation and a base for other rotation kinds; without a
 * Shift override, incremental loops restart.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Rotation tweens by spherical interpolation, the shortest way.</summary>
internal class QuaternionTween : ValueTween<Quaternion>
{
    public QuaternionTween()
        : this(TweenKind.Quaternion)
    {
    }

    protected QuaternionTween(TweenKind kind)
        : base(kind)
    {
    }

    /// <summary>
    /// Exact ends bypass Slerp's rounding.
    /// </summary>
    protected override Quaternion Interpolate(Quaternion from, Quaternion to, float eased) => eased switch
    {
        0f => from,
        1f => to,
        _ => Quaternion.Slerp(from, to, eased),
    };
}
