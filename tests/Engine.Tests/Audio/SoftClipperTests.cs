/*
 * Pins the curve of SoftClipper.Apply: samples up to 0.9 in size come back unchanged, while louder
 * ones bend below full scale, mirrored for negative input.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SoftClipperTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.9f)]
    public void QuietSamplesPassUnchanged(float sample) => Assert.Equal(sample, SoftClipper.Apply(sample));

    [Fact]
    public void LoudSamplesBendBelowFullScaleKeepingTheirOrderAndSign()
    {
        var previous = SoftClipper.Knee;
        // Steps of 5 % sweep loudness evenly; each output becomes the next lower bound, so the
        // curve may flatten but not fall.
        for (var x = 0.91f; x < 20f; x *= 1.05f)
        {
            var y = SoftClipper.Apply(x);
            Assert.InRange(y, previous, 0.9999f);
            Assert.Equal(-y, SoftClipper.Apply(-x));
            previous = y;
        }

        Assert.Equal(0f, SoftClipper.Apply(float.NaN));
        Assert.InRange(SoftClipper.Apply(float.PositiveInfinity), 0.99f, 1f);
    }
}
