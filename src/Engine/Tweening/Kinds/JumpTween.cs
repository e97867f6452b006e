namespace Engine.Tweening;

/// <summary>
/// A move along the straight path with arcs on top: <see cref="JumpCount"/> parabolas of height
/// <see cref="JumpPower"/> above the path, each touching it at its ends. The arcs follow the eased progress, so the
/// path in space is the same whatever the easing.
/// </summary>
internal sealed class JumpTween : Vector3Tween
{
    public JumpTween()
        : base(TweenKind.Jump)
    {
    }

    public float JumpPower { get; set; }

    public int JumpCount { get; set; } = 1;

    protected override void Apply(float eased, long loop)
    {
        var position = Interpolate(StartValue, EndValue, eased);
        var phase = Math.Clamp(eased, 0f, 1f) * JumpCount;
        var f = phase - MathF.Floor(phase);
        position.Y += JumpPower * 4f * f * (1f - f);
        Write(position);
    }

    protected override void ResetKind()
    {
        base.ResetKind();
        JumpPower = 0f;
        JumpCount = 1;
    }
}
