using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Turns a transform about the world's vertical axis until its forward points at a place seen from above; tilt and
/// roll stay as they were. The turn is the shortest one and is fixed when the tween starts.
/// </summary>
internal sealed class LookAtTween : QuaternionTween
{
    private float _yawDelta;

    public LookAtTween()
        : base(TweenKind.LookAt)
    {
    }

    public Vector3 Towards { get; set; }

    protected override void OnStartup()
    {
        var transform = (Transform)State!;
        var direction = Towards - transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-12f)
        {
            _yawDelta = 0f;
            return;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, StartValue);
        forward.Y = 0f;
        var currentYaw = forward.LengthSquared() < 1e-12f ? EulerMath.ToEuler(StartValue).Y : EulerMath.YawTowards(forward);
        _yawDelta = DeltaAngle(currentYaw, EulerMath.YawTowards(direction));
    }

    protected override void Apply(float eased, long loop)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yawDelta * eased * EulerMath.Deg2Rad);
        Write(eased == 0f ? StartValue : turn * StartValue);
    }

    protected override void ResetKind()
    {
        base.ResetKind();
        _yawDelta = 0f;
        Towards = default;
    }

    /// <summary>The signed shortest turn from one heading to another, in (-180, 180].</summary>
    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }
}
