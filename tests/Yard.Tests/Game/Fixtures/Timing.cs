namespace Yard.Tests.Game.Fixtures;

/// <summary>Game-time checks for frame-stepped behaviour: an event lands on the first frame at or after its time.</summary>
internal static class Timing
{
    public const float Frame = 1f / 60f;

    public static void AtFrameOf(float expected, float actual, float frame = Frame) =>
        Assert.InRange(actual, expected - 0.001f, expected + frame + 0.001f);
}
