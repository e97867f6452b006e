/*
 * Pins the edge behaviour of the float and int ranges: which values count as inside, and which
 * values a random draw may return. Membership is checked on fixed values, while draws are sampled
 * in loops under a seeded world, so a failure there concerns the set of results and not one
 * particular number.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Util;

public sealed class RangeTests
{
    /// <summary>
    /// The last three rows bracket the tolerance: a miss of about 0.0000005 at either end is
    /// accepted, while 0.99999, short by 0.00001, is rejected.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    [InlineData(1.5f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2.5f, false)]
    [InlineData(0.9999995f, true)]
    [InlineData(2.0000005f, true)]
    [InlineData(0.99999f, false)]
    public void FloatRangeContainsItsEndsWithinTolerance(float value, bool expected) =>
        Assert.Equal(expected, new FloatRange(1f, 2f).Contains(value));

    [Fact]
    public void RangesKeepTheirBoundsAsGiven()
    {
        // Min is above Max on purpose: the constructor must neither swap nor clamp them.
        var f = new FloatRange(3f, -1f);
        Assert.Equal((3f, -1f), (f.Min, f.Max));
        var i = new IntRange(5, 2);
        Assert.Equal((5, 2), (i.Min, i.Max));
    }

    [Fact]
    public void FloatRangeDrawsWithinBothEnds()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        var range = new FloatRange(-2f, 3f);
        for (var i = 0; i < 500; i++)
        {
            Assert.InRange(range.GetRandom(), -2f, 3f);
        }

        Assert.Equal(4f, FloatRange.Random(4f, 4f));
    }

    [Fact]
    public void IntRangeDrawsEveryValueIncludingMax()
    {
        using var world = new World(new WorldOptions { Seed = 5 });
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            seen.Add(new IntRange(1, 3).GetRandom());
        }

        // With 300 draws over three values, missing one is practically impossible, so a gap means
        // an end is excluded.
        Assert.Equal([1, 2, 3], seen.Order());
        // Max is inclusive even at int.MaxValue, where computing an exclusive bound as max + 1
        // would overflow.
        Assert.Equal(int.MaxValue, IntRange.Random(int.MaxValue, int.MaxValue));
        Assert.InRange(IntRange.Random(int.MaxValue - 1, int.MaxValue), int.MaxValue - 1, int.MaxValue);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(4, false)]
    public void IntRangeContainsBothEnds(int value, bool expected) =>
        Assert.Equal(expected, new IntRange(1, 3).Contains(value));
}
