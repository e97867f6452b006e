/*
 * Tests `EaseFunctions.Evaluate`, which maps progress from 0 to 1 onto an eased value. Tests fed
 * by `AllEases` run for the whole enum, so a newly added ease is covered without editing them.
 * Others pin sample values, check overshoot, compare In curves with their Out partners, and
 * confirm that progress outside the range is clamped.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsExactlyAtOne(Ease ease)
    {
        // Compared without tolerance, so that a tween lands on its exact start and end values.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));

        // The curve joins its ends continuously (no jump just inside them).
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    /// <summary>
    /// The expected values follow from the formulas: InQuad at 0.5 is 0.5² = 0.25, OutQuad is 1 -
    /// 0.25 = 0.75, and InCirc at 0.6 is 1 - √(1 - 0.36) = 0.2.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 1f / 3f, 1f)]
    [InlineData(Ease.Flash, 2f / 3f, 0f)]
    public void CurvesHaveTheirStandardShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack, 0.7f, 1f, 1.2f)]
    [InlineData(Ease.InBack, 0.3f, -0.2f, 0f)]
    [InlineData(Ease.OutElastic, 0.15f, 1f, 1.5f)]
    public void OvershootingCurvesLeaveTheUnitRange(Ease ease, float t, float low, float high) =>
        Assert.InRange(EaseFunctions.Evaluate(ease, t), low, high);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void OutCurvesMirrorInCurves(Ease ease)
    {
        var name = ease.ToString();
        // "InOut" names also start with "In", so they need their own exclusion. Eases without an
        // In prefix pass without a check.
        if (!name.StartsWith("In", StringComparison.Ordinal) || name.StartsWith("InOut", StringComparison.Ordinal))
        {
            return;
        }

        // Dropping the two letters of "In" turns InQuad into OutQuad. `Parse` throws if an In
        // curve has no Out partner.
        var outEase = Enum.Parse<Ease>("Out" + name[2..]);
        for (var t = 0.05f; t < 1f; t += 0.1f)
        {
            // An Out curve is its In curve turned half a circle: OutQuad at 0.25 is 1 - 0.75² =
            // 0.4375.
            Assert.Equal(1f - EaseFunctions.Evaluate(ease, 1f - t), EaseFunctions.Evaluate(outEase, t), 4);
        }
    }

    [Fact]
    public void OutOfRangeProgressIsClamped()
    {
        // Both curves overshoot, so unclamped progress could give values other than the ends.
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.InBack, 1.5f));
    }
}
