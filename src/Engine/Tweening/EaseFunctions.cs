/*
 * Turns linear progress into eased progress for a chosen curve. Evaluate settles both ends itself
 * and passes only what lies between to Curve, which picks the formula. Many Out and InOut curves
 * are built there from an In helper by mirroring and halving, so editing one helper changes its
 * whole family; bounce works the other way, from OutBounce. No state is kept, so calls need no
 * order.
 */
namespace Engine.Tweening;

/// <summary>
/// The standard easing curves (Penner's definitions). Out curves are their In curve mirrored, InOut curves join
/// the In curve over the first half to the Out curve over the second. The Flash curves have no classic form: Flash
/// swings between start and end <see cref="FlashCount"/> times (an odd count, so it ends on the end); InFlash grows
/// those swings from nothing, OutFlash lets them settle on the end.
/// </summary>
public static class EaseFunctions
{
    /// <summary>Half-swings of the Flash curves.</summary>
    public const int FlashCount = 3;

    private const float BackC1 = 1.70158f;
    private const float BackC2 = BackC1 * 1.525f;
    /// <summary>
    /// One more than BackC1, so InBack reaches BackC3 - BackC1 = 1 at t = 1.
    /// </summary>
    private const float BackC3 = BackC1 + 1f;
    private const float ElasticC4 = 2f * MathF.PI / 3f;
    private const float ElasticC5 = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of <paramref name="t"/>, clamped to 0..1; overshooting curves leave 0..1 in between.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends, so a finished tween writes exactly its end value.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // An undefined ease throws only from here; at or beyond the ends it still yields 0 or 1.
        return Curve(ease, t);
    }

    private static float Curve(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => t * t,
        Ease.OutQuad => Out(InPower(1f - t, 2)),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => InPower(t, 3),
        Ease.OutCubic => Out(InPower(1f - t, 3)),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => InPower(t, 4),
        Ease.OutQuart => Out(InPower(1f - t, 4)),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => InPower(t, 5),
        Ease.OutQuint => Out(InPower(1f - t, 5)),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => Out(InExpo(1f - t)),
        Ease.InOutExpo => t < 0.5f ? InExpo(2f * t) / 2f : 1f - (InExpo(2f - (2f * t)) / 2f),
        Ease.InCirc => InCirc(t),
        Ease.OutCirc => Out(InCirc(1f - t)),
        Ease.InOutCirc => t < 0.5f ? InCirc(2f * t) / 2f : 1f - (InCirc(2f - (2f * t)) / 2f),
        Ease.InBack => InBack(t),
        Ease.OutBack => Out(InBack(1f - t)),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => Out(InElastic(1f - t)),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => Out(OutBounce(1f - t)),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
        Ease.Flash => Flash(t),
        Ease.InFlash => t * Flash(t),
        Ease.OutFlash => OutFlash(t),
        Ease.InOutFlash => t < 0.5f ? t * Flash(2f * t) : 0.5f + (OutFlash((2f * t) - 1f) / 2f),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };

    /// <summary>
    /// Pass the In curve evaluated at 1 - t: for OutQuad at 0.25 that is 0.75² = 0.5625, giving
    /// 0.4375.
    /// </summary>
    private static float Out(float mirroredIn) => 1f - mirroredIn;

    private static float InPower(float t, int power)
    {
        var r = t;
        // Multiplies power - 1 times, so a power of 1 returns t itself.
        for (var i = 1; i < power; i++)
        {
            r *= t;
        }

        return r;
    }

    /// <summary>
    /// Both halves meet at 0.5. With power 2, t = 0.25 gives 0.5² / 2 = 0.125 and t = 0.75 gives 1
    /// - 0.125 = 0.875.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? InPower(2f * t, power) / 2f : 1f - (InPower(2f - (2f * t), power) / 2f);

    /// <summary>
    /// The bare power would give 2^-10, about 0.001, at 0, hence the explicit zero.
    /// </summary>
    private static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);

    /// <summary>
    /// Max keeps the root's argument from going negative, which would give NaN.
    /// </summary>
    private static float InCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));

    /// <summary>
    /// Dips below 0 early on: t = 0.5 gives about -0.09.
    /// </summary>
    private static float InBack(float t) => (BackC3 * t * t * t) - (BackC1 * t * t);

    private static float InOutBack(float t)
    {
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * (((BackC2 + 1f) * u) - BackC2) / 2f;
        }

        // Runs from -1 to 0 over the second half; at -1 the result is 0.5, matching the first
        // half's end.
        var v = (2f * t) - 2f;
        return ((v * v * (((BackC2 + 1f) * v) + BackC2)) + 2f) / 2f;
    }

    private static float InElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // Reachable through OutElastic, where 1 - t rounds to 1 for a tiny t.
        if (t >= 1f)
        {
            return 1f;
        }

        return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticC4);
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // Both halves share this sine; at t = 0.5 it is -1, so each gives 0.5.
        var s = MathF.Sin(((20f * t) - 11.125f) * ElasticC5);
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * s) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * s / 2f) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        // Each arc is a parabola reaching 1 where the next begins: here n1 / d1² = 1.
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            // Centres the second arc on its low point, 0.75. For t = 0.5 the offset is about
            // -0.045, giving about 0.766.
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }

    /// <summary>
    /// With three half-swings the value is 1 at t = 1/3, back to 0 at 2/3 and 1 at the end.
    /// </summary>
    private static float Flash(float t) => t >= 1f ? 1f : (1f - MathF.Cos(FlashCount * MathF.PI * t)) / 2f;

    /// <summary>
    /// Scales the distance from 1 by the time left, so at t = 2/3 the swing falls back only to 2/3.
    /// </summary>
    private static float OutFlash(float t) => 1f - ((1f - t) * (1f - Flash(t)));
}
