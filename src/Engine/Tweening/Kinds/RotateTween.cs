/*
 * Rotates by Euler angles: Configure stores the goal, OnStartup captures the starting angles, and
 * Apply combines them according to the mode.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A rotation given as Euler angles, in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotateTween : QuaternionTween
{
    private Vector3 _startEuler;

    public RotateTween()
        : base(TweenKind.Rotate)
    {
    }

    public RotateMode Mode { get; set; }

    public Vector3 Euler { get; set; }

    public void Configure(Vector3 euler, RotateMode mode)
    {
        Euler = euler;
        Mode = mode;
        // Derived only here, so setting Euler alone leaves the old end value.
        EndValue = EulerMath.FromEuler(euler);
    }

    protected override void OnStartup() => _startEuler = EulerMath.ToEuler(StartValue);

    protected override void Apply(float eased, long loop)
    {
        // Lerping angles keeps full turns, so 0 to 720 spins twice. The add modes ignore EndValue:
        // multiplying on the left turns about world axes, on the right about local ones.
        var rotation = Mode switch
        {
            RotateMode.FastBeyond360 => eased == 1f ? EndValue : EulerMath.FromEuler(Vector3.Lerp(_startEuler, Euler, eased)),
            RotateMode.WorldAxisAdd => EulerMath.FromEuler(Euler * eased) * StartValue,
            RotateMode.LocalAxisAdd => StartValue * EulerMath.FromEuler(Euler * eased),
            _ => Interpolate(StartValue, EndValue, eased),
        };
        Write(rotation);
    }

    protected override void ResetKind()
    {
        base.ResetKind();
        _startEuler = default;
        Euler = default;
        Mode = RotateMode.Fast;
    }
}
