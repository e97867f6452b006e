/*
 * Pins down how a counter turns an input into its stored value: it clamps first if clamping is on,
 * then rounds, and raises OnChanged on each store. Most tests get an initialised counter from
 * Make, drive it through Set, the Add, Divide and Multiply operations or its clamp and rounding
 * settings, and compare Value and the recorded events. The operations and the range ends need Init
 * first. The type is written as AppCore.Counter because the plain name would mean the namespace
 * Yard.Tests.Counter here.
 */
using AppCore;
using RoundType = AppCore.Counter.RoundType;

namespace Yard.Tests.Counter;

public sealed class CounterTests
{
    /// <summary>
    /// By default nothing is rounded or clamped. The range of 0 to 1 has no effect until clamp is
    /// true, so Make(5f) stores 5.
    /// </summary>
    private static AppCore.Counter Make(float value, RoundType round = RoundType.None, bool clamp = false, float min = 0f, float max = 1f)
    {
        var counter = new AppCore.Counter();
        counter.Init(value, round, clamp, min, max);
        return counter;
    }

    /// <summary>The value a counter set up with these settings stores for <paramref name="input"/>.</summary>
    [Theory]
    [InlineData(99.9f, RoundType.ToNearest, true, 0f, 100f, 100f)]
    [InlineData(7f, RoundType.None, true, 10f, 5f, 10f)] // min is tested first: min wins when min > max
    [InlineData(3f, RoundType.None, true, 10f, 5f, 10f)]
    [InlineData(0.5f, RoundType.ToNearest, false, 0f, 1f, 0f)]
    [InlineData(1.5f, RoundType.ToNearest, false, 0f, 1f, 2f)]
    [InlineData(2.5f, RoundType.ToNearest, false, 0f, 1f, 2f)]
    [InlineData(3.5f, RoundType.ToNearest, false, 0f, 1f, 4f)]
    [InlineData(-2.5f, RoundType.ToNearest, false, 0f, 1f, -2f)]
    [InlineData(-3.5f, RoundType.ToNearest, false, 0f, 1f, -4f)]
    [InlineData(2.4f, RoundType.ToNearest, false, 0f, 1f, 2f)]
    [InlineData(2.6f, RoundType.ToNearest, false, 0f, 1f, 3f)]
    [InlineData(-2.6f, RoundType.ToNearest, false, 0f, 1f, -3f)]
    [InlineData(0.49999997f, RoundType.ToNearest, false, 0f, 1f, 0f)] // 0.49999997 + 0.5 rounds up to 1 in float
    [InlineData(8388609f, RoundType.ToNearest, false, 0f, 1f, 8388609f)] // a whole odd value stays itself
    [InlineData(2.9f, RoundType.DropDecimal, false, 0f, 1f, 2f)]
    [InlineData(-2.9f, RoundType.DropDecimal, false, 0f, 1f, -2f)]
    [InlineData(1e10f, RoundType.DropDecimal, false, 0f, 1f, 1e10f)] // beyond a 32-bit integer, still whole
    [InlineData(2.9f, RoundType.None, false, 0f, 1f, 2.9f)]
    [InlineData(0.7f, RoundType.ToNearest, true, 0.2f, 0.6f, 1f)] // clamped to 0.6 first, then rounded
    [InlineData(float.PositiveInfinity, RoundType.None, true, 0f, 100f, 100f)]
    [InlineData(float.NegativeInfinity, RoundType.DropDecimal, true, -5.5f, 100f, -5f)]
    [InlineData(float.PositiveInfinity, RoundType.DropDecimal, false, 0f, 1f, float.PositiveInfinity)]
    public void StoredValueIsClampedThenRounded(float input, RoundType round, bool clamp, float min, float max, float expected)
    {
        // Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Negative infinity with
        // a minimum of -5.5 becomes -5.5 by clamping and then -5 by dropping the decimals.
        var counter = Make(input, round, clamp, min, max);
        Assert.Equal(expected, counter.Value);

        // Set must give the same result as Init for the same input, since both go through the same
        // clamping and rounding.
        counter.Set(input);
        Assert.Equal(expected, counter.Value);
    }

    [Fact]
    public void WorkedExampleDividesAddsAndAddsWithABonusMultiplier()
    {
        var counter = Make(99.9f, RoundType.ToNearest, true, 0f, 100f);
        Assert.Equal(100f, counter.Value);

        // Rounding goes off but clamping to 0 to 100 stays on; the results 50, 52 and 57 lie
        // inside that range.
        counter.CounterRoundType = RoundType.None;
        counter.Divide.Invoke(2f);
        Assert.Equal(50f, counter.Value);
        counter.Add.Invoke(2f);
        Assert.Equal(52f, counter.Value);

        var invoked = new List<float>();
        var multipliers = new List<float>();
        // Attached after the first Add, so the lists hold only what the multiplier change and the
        // second Add report.
        counter.Add.OnInvoked += invoked.Add;
        counter.Add.OnMultiplierChanged += multipliers.Add;
        // The multiplier scales the operand and not the counter: 2 * 2.5 = 5, and 52 + 5 = 57.
        // OnInvoked reports the scaled 5, not the 2 passed in.
        counter.Add.Multiplier = 2.5f;
        counter.Add.Invoke(2f);
        Assert.Equal(57f, counter.Value);
        Assert.Equal([5f], invoked);
        Assert.Equal([2.5f], multipliers);
    }

    [Fact]
    public void InitStoresFiveTimesAndSetsOnceInItsOrder()
    {
        var counter = new AppCore.Counter();
        var log = new List<string>();
        // The handlers are attached before Init so that the log also catches the stores Init makes
        // while it is still writing its settings.
        counter.OnChanged += v => log.Add($"changed {v}");
        counter.OnSet += v => log.Add($"set {v}");
        counter.ClampRange.OnMinChanged += v => log.Add($"min {v}");
        counter.ClampRange.OnMaxChanged += v => log.Add($"max {v}");

        // While min is written the old max (1) still applies: the stored 0 is clamped up to 3, beyond max.
        counter.Init(7.4f, RoundType.ToNearest, true, 3f, 10f);

        // The first two stores keep the initial 0, writing the ends stores 3 twice, and the last
        // store rounds 7.4 to 7. Each store raises OnChanged before the event of the range end or
        // of Set that caused it.
        Assert.Equal(["changed 0", "changed 0", "changed 3", "min 3", "changed 3", "max 10", "changed 7", "set 7"], log);
    }

    [Fact]
    public void EveryStoreRaisesChangedEvenWithTheSameValueAndOnlySetRaisesSet()
    {
        var counter = Make(5f);
        var changed = 0;
        var set = 0;
        // Attached after Make, so the events raised by Init are not counted.
        counter.OnChanged += _ => changed++;
        counter.OnSet += _ => set++;

        counter.Set(5f);
        counter.Add.Invoke(0f);
        counter.Clamp = false;
        counter.CounterRoundType = RoundType.None;
        // The new maximum lies below the stored 5, but clamping is off, so the value is stored
        // again unchanged. This is the fifth store after Set, Add, Clamp and the rounding type.
        counter.ClampRange.Max = 2f;

        Assert.Equal(5, changed);
        Assert.Equal(1, set);
        Assert.Equal(5f, counter.Value);
    }

    [Fact]
    public void TurningClampOffKeepsTheClampedValue()
    {
        var counter = Make(50f, clamp: true, min: 0f, max: 10f);
        Assert.Equal(10f, counter.Value);

        // The counter keeps only the clamped 10 and does not remember the 50 it was given, so
        // switching clamping off cannot bring 50 back. A new Set is needed for that.
        counter.Clamp = false;
        Assert.Equal(10f, counter.Value);
        counter.Set(50f);
        Assert.Equal(50f, counter.Value);
    }

    [Fact]
    public void WritingARangeEndReclampsOnlyWhileClamping()
    {
        var counter = Make(0.5f, clamp: true);
        // With clamping on, lowering the end acts at once on the stored 0.5, without a call to
        // Set.
        counter.ClampRange.Max = 0.25f;
        Assert.Equal(0.25f, counter.Value);

        counter.Clamp = false;
        counter.Set(0.5f);
        // The same kind of write with clamping off leaves 0.5 alone, although it is above the new
        // maximum.
        counter.ClampRange.Max = 0.1f;
        Assert.Equal(0.5f, counter.Value);
    }

    /// <summary>
    /// A multiplier normally changes the operand, so negative and zero multipliers are tried to
    /// show that a zero operand still gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void MultiplyingByZeroGivesZeroWhateverTheMultiplier(float multiplier)
    {
        var counter = Make(42f);
        counter.Multiply.Multiplier = multiplier;
        counter.Multiply.Invoke(0f);
        Assert.Equal(0f, counter.Value);
    }

    /// <summary>
    /// Without clamping the float rules show through: 5 / 0 is infinity, -5 / 0 is negative
    /// infinity and 0 / 0 is not a number. With the range -7.5 to 100.4, infinity becomes 100.4 and
    /// rounds to 100, while negative infinity becomes -7.5 and drops to -7.
    /// </summary>
    [Theory]
    [InlineData(5f, RoundType.None, false, float.PositiveInfinity)]
    [InlineData(-5f, RoundType.None, false, float.NegativeInfinity)]
    [InlineData(0f, RoundType.None, false, float.NaN)]
    [InlineData(5f, RoundType.ToNearest, true, 100f)]
    [InlineData(-5f, RoundType.DropDecimal, true, -7f)]
    public void DividingByZeroGoesThroughClampingAndRounding(float start, RoundType round, bool clamp, float expected)
    {
        // The starting values are whole and inside the range, so Init stores them unchanged and
        // the expected result comes from the division alone.
        var counter = Make(start, round, clamp, -7.5f, 100.4f);
        var invoked = new List<float>();
        counter.Divide.OnInvoked += invoked.Add;

        counter.Divide.Invoke(0f);

        Assert.Equal(expected, counter.Value);
        Assert.Equal([0f], invoked);
    }

    [Fact]
    public void OperationsAndRangeNeedInit()
    {
        // Built directly and not with Make, because Make would call Init. Reading Value works
        // without Init and still gives 0 after the two refused calls.
        var counter = new AppCore.Counter();
        Assert.Throws<InvalidOperationException>(() => counter.Add.Invoke(1f));
        Assert.Throws<InvalidOperationException>(() => counter.ClampRange.Min = 1f);
        Assert.Equal(0f, counter.Value);
    }
}
