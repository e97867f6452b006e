namespace Engine.Tweening;

/// <summary>
/// A shake away from the start value and back: <see cref="Vibrato"/> half-swings whose size falls to nothing, the
/// first towards the punch (the end value), the swings the other way scaled by <see cref="Elasticity"/>. It ends
/// exactly on the start value.
/// </summary>
internal sealed class PunchTween : Vector3Tween
{
    public PunchTween()
        : base(TweenKind.Punch)
    {
    }

    public int Vibrato { get; set; } = 10;

    public float Elasticity { get; set; } = 1f;

    protected override void Apply(float eased, long loop)
    {
        if (eased <= 0f || eased >= 1f)
        {
            Write(StartValue);
            return;
        }

        var wave = MathF.Sin(eased * Vibrato * MathF.PI);
        if (wave < 0f)
        {
            wave *= Elasticity;
        }

        Write(StartValue + (EndValue * (wave * (1f - eased))));
    }

    protected override void ResetKind()
    {
        base.ResetKind();
        Vibrato = 10;
        Elasticity = 1f;
    }
}
