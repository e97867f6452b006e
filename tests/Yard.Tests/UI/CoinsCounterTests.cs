/*
 * Drives the coin counter and the earned-coins panel frame by frame in a UiWorld and compares the
 * label, the stored value and the layout with numbers worked out by hand. MakeCounter builds a
 * counter with a linear count, one second long by default, so progress at a given frame is easy to
 * calculate. Tests change the value, step the world with Run or Sample, and mostly read the label
 * back through Shown. The stored value reaches its target within the call while the label catches
 * up over later frames, so the two are asserted separately.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Tests.UI;

public sealed class CoinsCounterTests
{
    /// <summary>
    /// The layout group sizes the label and the fitter sizes the box to the preferred width, so the
    /// box grows with the digits. The linear ease makes progress proportional to time: a count of
    /// 20 over 1 s has moved by 10 after 30 frames.
    /// </summary>
    private static CoinsCounter MakeCounter(UiWorld ui, out Label label, float duration = 1f)
    {
        var box = UiWorld.Rect("Coins", ui.Root, new Vector2(10f, 10f));
        var group = box.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        var fitter = box.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        label = SceneObject.CreateUI("Value", box).AddComponent<Label>();
        label.Font = FontForTests.Font;
        var counter = box.SceneObject.AddComponent<CoinsCounter>();
        counter.TxtValue = label;
        counter.SizeFitter = fitter;
        counter.UpdateDuration = duration;
        counter.UpdateEase = Ease.Linear;
        return counter;
    }

    /// <summary>
    /// Only digits with an optional leading sign are accepted, so a label with a decimal point,
    /// group separator or exponent throws and fails the test that reads it.
    /// </summary>
    private static int Shown(Label label) => int.Parse(label.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// Amounts below one are ignored, not turned into the opposite operation: Add(-5) must not act
    /// as Remove(5). Floating text is switched on so that a label spawned for an ignored amount
    /// would be noticed.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-5, true)]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    public void AmountsBelowOneChangeNothing(int amount, bool add)
    {
        using var ui = new UiWorld();
        var counter = MakeCounter(ui, out var label);
        counter.UseFloatingText = true;
        counter.FloatingTextSpawner = FloatingTextTests.MakeSpawner(ui, Vector2.Zero);
        counter.SetValue(100);

        if (add)
        {
            counter.Add(amount);
        }
        else
        {
            counter.Remove(amount);
        }

        ui.World.Run(1f);
        Assert.Equal(100, counter.GetValue());
        Assert.Equal("100", label.Text);
        Assert.False(counter.UpdateTween.IsActive);
        Assert.Empty(counter.FloatingTextSpawner.Pool!.ActiveItems);
    }

    [Fact]
    public void CountShowsTruncatedNumbersWithinTheRangeAndEndsOnTheTarget()
    {
        using var ui = new UiWorld();
        var counter = MakeCounter(ui, out var label);
        counter.SetValue(100);
        var box = (RectTransform)counter.SizeFitter!.Transform;

        counter.Add(20);
        // Sample steps 60 frames and reads after each, so shown[i] is the label after i + 1
        // frames. shown[28] is therefore 29/60 of the way: 100 + 20 × 29/60 ≈ 109.67, cut to 109,
        // where rounding would give 110.
        var shown = ui.Sample(1f, () => Shown(label));

        Assert.Equal(120, counter.GetValue());
        Assert.All(shown, n => Assert.InRange(n, 100, 120));
        // Equal neighbours are allowed, because 20 coins spread over 60 frames leave each number
        // up for about three frames.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First));
        Assert.Equal(120, shown[^1]);

        // Linear: after 0.5 s the tween is at 110 exactly, just before it 109.x shows as 109.
        Assert.Equal(109, shown[28]);

        // The box follows the number at once, not a frame later.
        var narrow = box.Size.X;
        Assert.Equal(label.PreferredWidth, narrow, 3);
        // No frame is stepped between this call and the width checks, so SetValue itself has to
        // bring the layout up to date.
        counter.SetValue(123456);
        Assert.True(box.Size.X > narrow);
        Assert.Equal(label.PreferredWidth, box.Size.X, 3);
    }

    [Fact]
    public void ASecondChangeCountsOnFromTheNumberOnScreen()
    {
        using var ui = new UiWorld();
        var counter = MakeCounter(ui, out var label);
        counter.SetValue(100);

        counter.Add(10);
        ui.World.Run(0.4f);
        var reached = Shown(label);
        // After 0.4 s the label is near 104 while the stored value is already 110. The new target
        // builds on the stored value, 110 + 10 = 120, but the count goes on from the number on
        // screen; starting again from 100 would fall below reached and fail the range check.
        counter.Add(10);
        Assert.Equal(120, counter.GetValue());
        var shown = ui.Sample(1f, () => Shown(label));

        Assert.InRange(reached, 101, 109);
        Assert.All(shown, n => Assert.InRange(n, reached, 120));
        Assert.Equal(120, shown[^1]);
    }

    [Fact]
    public void RemovingPastZeroCountsDownToANegativeNumberWithAMinusSign()
    {
        using var ui = new UiWorld();
        var counter = MakeCounter(ui, out var label);
        counter.SetValue(30);

        // The balance is not held at zero: 30 - 50 gives -20. The run lasts slightly longer than
        // the one-second count, so the label has settled when it is read.
        counter.Remove(50);
        ui.World.Run(1.1f);

        Assert.Equal(-20, counter.GetValue());
        Assert.Equal("-20", label.Text);
    }

    /// <summary>
    /// The first row lies above 2^24, where a float can no longer hold odd integers; an end value
    /// rounded through a float would show 20000004. In the second, 2,147,483,000 + 700 passes
    /// int.MaxValue by 53 and must stop there instead of turning negative. The last row crosses
    /// zero, so the minus sign has to disappear on the way.
    /// </summary>
    [Theory]
    [InlineData(20_000_001, 2, 20_000_003, "20000003")]
    [InlineData(2_147_483_000, 700, int.MaxValue, "2147483647")]
    [InlineData(1_099_900, 600, 1_100_500, "1100500")]
    [InlineData(7_000, 250, 7_250, "7250")]
    [InlineData(-1_000, 2_500, 1_500, "1500")]
    public void LargeAmountsShowAsPlainDigitsAndSaturateInsteadOfWrapping(int start, int add, int total, string shown)
    {
        using var ui = new UiWorld();
        var counter = MakeCounter(ui, out var label);
        counter.SetValue(start);

        counter.Add(add);
        ui.World.Run(1.1f);

        Assert.Equal(total, counter.GetValue());
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// The label decides where the count starts, while the target still comes from the stored
    /// value: 100 + 10 = 110 in every row. A label showing 1100500 therefore counts down although
    /// coins are added.
    /// </summary>
    [Theory]
    [InlineData("40", 40)]
    [InlineData("-15", -15)]
    [InlineData("1100500", 1_100_500)]
    [InlineData("coins", 100)]
    [InlineData("", 100)]
    public void ACountStartsFromTheNumberTheLabelShowsOrFromTheOldValueWhereItShowsNone(string text, int start)
    {
        using var ui = new UiWorld();
        var counter = MakeCounter(ui, out var label);
        counter.SetValue(100);
        label.Text = text;

        counter.Add(10);
        var shown = ui.Sample(1.1f, () => Shown(label));

        // One frame of a linear second-long count moves a sixtieth of the way.
        var firstStep = Math.Abs(110 - start) / 60 + 1;
        // The extra 1 in firstStep absorbs truncation toward zero. From -15 the first frame
        // reaches -15 + 125/60 ≈ -12.92, shown as -12, which is 3 away; integer division gives 125
        // / 60 + 1 = 3.
        Assert.InRange(shown[0], Math.Min(start, 110) - firstStep, Math.Max(start, 110));
        Assert.InRange(Math.Abs(shown[0] - start), 0, firstStep);
        Assert.Equal(110, shown[^1]);
    }

    [Fact]
    public void FloatingLabelsCarryTheSignedAmountInTheirColour()
    {
        using var ui = new UiWorld();
        var counter = MakeCounter(ui, out _);
        var spawner = FloatingTextTests.MakeSpawner(ui, Vector2.Zero);
        counter.FloatingTextSpawner = spawner;
        counter.AddingColor = Color.Green;
        counter.RemovingColor = Color.Red;
        counter.SetValue(500);

        // UseFloatingText has not been set yet, so this Add changes the value without spawning a
        // label.
        counter.Add(25);
        Assert.Empty(spawner.Pool!.ActiveItems);

        counter.UseFloatingText = true;
        counter.Add(25);
        counter.Remove(30);

        // No frame has run since the two calls, so both labels are still active and are compared
        // in the order of the calls.
        var labels = spawner.Pool.ActiveItems.Select(i => i.GetComponent<Label>()!).ToList();
        Assert.Equal(["+25", "-30"], labels.Select(l => l.Text));
        Assert.Equal([Color.Green, Color.Red], labels.Select(l => l.Color));
    }

    [Fact]
    public void PulseAndShiftStartWithTheCountAndComeBack()
    {
        using var ui = new UiWorld();
        var counter = MakeCounter(ui, out var label);
        var bar = UiWorld.Rect("Bar", ui.Root, new Vector2(10f, 10f));
        counter.ShiftPivot = bar;
        counter.AnchorShift = new Vector2(0f, -40f);
        counter.ShiftDuration = 0.4f;
        counter.SetValue(0);

        // With both effects left off, a count must leave the scale and the bar alone; this is the
        // baseline for the second Add.
        counter.Add(5);
        ui.World.Run(1f);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, bar.AnchoredPosition);

        counter.UseTextScale = true;
        counter.UseBarShift = true;
        counter.Add(5);
        // After 0.3 s the text is at scale 1.1, while the bar has been down to about -40 and is
        // above it again. The lowest shift is compared in whole units because a frame need not
        // land exactly on the turning point.
        var samples = ui.Sample(0.3f, () => (Scale: label.Transform.LocalScale.X, Shift: bar.AnchoredPosition.Y));

        Assert.Equal(1.1f, samples[^1].Scale, 3);
        Assert.Equal(-40f, samples.Min(s => s.Shift), 0);
        Assert.True(samples[^1].Shift > -40f);
        ui.World.Run(0.5f);
        Assert.Equal(1f, label.Transform.LocalScale.X, 4);
        Assert.Equal(Vector2.Zero, bar.AnchoredPosition);
    }

    [Fact]
    public void ShowAndHideSlideBetweenTheHiddenAndTheShownPlace()
    {
        using var ui = new UiWorld();
        var counter = MakeCounter(ui, out _);
        var slide = counter.SceneObject.AddComponent<AnchorMoveAnimation>();
        slide.StartPos = new Vector2(0f, 800f);
        slide.EndPos = new Vector2(0f, 1100f);
        slide.Duration = 0.3f;
        counter.ShowHideAnimation = slide;
        var rect = (RectTransform)counter.Transform;

        // EndPos is the hidden place and StartPos the shown one, so Show plays the slide from end
        // to start and Hide the other way. Show puts the element at EndPos within the call, before
        // any frame runs.
        counter.Show();
        Assert.Equal(slide.EndPos, rect.AnchoredPosition);
        ui.World.Run(0.35f);
        Assert.Equal(slide.StartPos, rect.AnchoredPosition);

        counter.Hide();
        ui.World.Run(0.35f);
        Assert.Equal(slide.EndPos, rect.AnchoredPosition);
    }

    [Fact]
    public void EarnedCoinsPanelCountsFromZeroToTheAmountInThreeTenths()
    {
        using var ui = new UiWorld();
        var label = SceneObject.CreateUI("Earned", ui.Root).AddComponent<Label>();
        var panel = label.SceneObject.AddComponent<EarnedCoinsPanel>();
        panel.TxtValue = label;

        // The 0.3 s count gives 18 samples. shown[8] is half way, where OutQuad has covered 1 -
        // 0.5² = 0.75 of the distance, so the label should be near 75.
        panel.SetValue(0).AnimateTo(100);
        var shown = ui.Sample(0.3f, () => Shown(label));

        Assert.All(shown, n => Assert.InRange(n, 0, 100));
        Assert.True(shown[8] is > 0 and < 100);
        Assert.Equal(100, shown[^1]);
    }

    /// <summary>
    /// A label without a number makes the panel start from 0. In the first row start and target are
    /// equal, so the range allowed after one frame shrinks to 1100500 alone and a count restarted
    /// from 0 would fail.
    /// </summary>
    [Theory]
    [InlineData("1100500", 1_100_500)]
    [InlineData("-20", -20)]
    [InlineData("earned", 0)]
    public void EarnedCoinsPanelCountsInPlainDigitsFromWhatItsLabelShows(string text, int start)
    {
        using var ui = new UiWorld();
        var label = SceneObject.CreateUI("Earned", ui.Root).AddComponent<Label>();
        var panel = label.SceneObject.AddComponent<EarnedCoinsPanel>();
        panel.TxtValue = label;
        label.Text = text;

        panel.AnimateTo(1_100_500);
        ui.World.Step();
        // Read after a single frame to see where the count set out. From 0 it may have reached at
        // most 1,100,500 / 6 = 183,416, which rules out a jump straight to the target.
        var first = Shown(label);
        ui.World.Run(0.4f);

        // OutQuad covers about a fifteenth of a 0.3 s count in its first frame.
        Assert.InRange(first, Math.Min(start, 1_100_500), start + ((1_100_500 - start) / 6));
        Assert.Equal("1100500", label.Text);
    }
}
