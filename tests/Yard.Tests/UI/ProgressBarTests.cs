/*
 * Checks a progress bar's stored value, the fill image that follows it, its level labels and its
 * finish emblem. MakeBar wires these together, then the tests set a value and step the world. The
 * value changes at once, while the fill of a live bar follows through a tween, so the two are
 * compared at different moments. Disabling and enabling the bar are tested as well, since they end
 * running animations and may reset the labels.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Tests.UI;

public sealed class ProgressBarTests
{
    private static ProgressBar MakeBar(UiWorld ui, out Image fill, out Label inside, out Label above)
    {
        var barObject = UiWorld.Rect("Progress", ui.Root, new Vector2(600f, 60f)).SceneObject;
        fill = UiWorld.Rect("Fill", barObject.Transform, new Vector2(600f, 60f)).SceneObject.AddComponent<Image>();
        fill.FillMethod = FillMethod.Horizontal;
        inside = SceneObject.CreateUI("Level", barObject.Transform).AddComponent<Label>();
        above = SceneObject.CreateUI("LevelAbove", barObject.Transform).AddComponent<Label>();
        var emblem = UiWorld.Rect("Emblem", barObject.Transform, new Vector2(80f, 80f));
        // The bar is inactive while its references are assigned, so enabling it finds the image,
        // labels and emblem in place.
        barObject.SetActive(false);
        var bar = barObject.AddComponent<ProgressBar>();
        bar.FillImage = fill;
        bar.TxtLevelInRect = inside;
        bar.TxtLevelAbove = above;
        bar.FinishEmblem = emblem;
        bar.Punch = new Vector3(0.2f, 0.2f, 0f);
        bar.PunchDuration = 0.5f;
        barObject.SetActive(true);
        return bar;
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void ValueAndFillStayWithinZeroToOne(float set, float expected)
    {
        using var ui = new UiWorld();
        var bar = MakeBar(ui, out var fill, out _, out _);

        // OutBack overshoots its target before settling, so a fill to 1 would pass 1 without a
        // limit on the way. Setting 1.5 stores 1 and setting -0.2 stores 0, so the value is
        // limited as well as the drawn fill.
        bar.SetValue(set, 0.2f, Ease.OutBack);
        Assert.Equal(expected, bar.Value);
        var fills = ui.Sample(0.3f, () => fill.FillAmount);

        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        Assert.Equal(expected, fill.FillAmount, 4);
    }

    [Fact]
    public void SettingTheValueReadsBackAtOnceAndFillsOnTheNextTweenUpdate()
    {
        using var ui = new UiWorld();
        var bar = MakeBar(ui, out var fill, out _, out _);

        bar.Value = 0.25f;

        Assert.Equal(0.25f, bar.Value);
        Assert.Equal(0f, fill.FillAmount);
        // A single frame is enough to show the exact value: the setter has no gradual fill, but
        // still waits for the tween update.
        ui.World.Step();
        Assert.Equal(0.25f, fill.FillAmount);
    }

    [Fact]
    public void ASecondFillStartsFromWhereTheFirstGot()
    {
        using var ui = new UiWorld();
        var bar = MakeBar(ui, out var fill, out _, out _);

        bar.SetValue(0.5f, 1f, Ease.Linear);
        ui.World.Run(0.3f);
        // Linear filling to 0.5 in 1 s gives about 0.15 after 0.3 s.
        var reached = fill.FillAmount;
        bar.SetValue(0.8f, 1f, Ease.Linear);
        Assert.Equal(0.8f, bar.Value);
        ui.World.Step();

        Assert.InRange(reached, 0.1f, 0.2f);
        // The new fill covers 0.8 - 0.15 = 0.65 in 60 frames, about 0.011 per frame, so 0.02
        // leaves room for one step but not for a jump to the old target of 0.5.
        Assert.InRange(fill.FillAmount, reached, reached + 0.02f);
        ui.World.Run(1f);
        Assert.Equal(0.8f, fill.FillAmount, 4);
    }

    [Fact]
    public void DisablingMidFillJumpsToTheTargetAndEndsThePunch()
    {
        using var ui = new UiWorld();
        var bar = MakeBar(ui, out var fill, out _, out _);
        bar.SetValue(0.7f, 1f);
        bar.PunchFinishEmblem();
        ui.World.Run(0.2f);
        // Makes sure the 0.5 s punch is under way at 0.2 s; otherwise the scale check after
        // disabling would prove nothing.
        Assert.NotEqual(Vector3.One, bar.FinishEmblem!.LocalScale);

        bar.SceneObject.SetActive(false);

        Assert.Equal(0.7f, fill.FillAmount, 4);
        Assert.Equal(Vector3.One, bar.FinishEmblem.LocalScale);
    }

    [Fact]
    public void LevelLabelsShowTheNumberAndOneOnEveryEnableWhenAsked()
    {
        using var ui = new UiWorld();
        var bar = MakeBar(ui, out _, out var inside, out var above);

        bar.SetLevelNumber(12);
        Assert.Equal(("12", "12"), (inside.Text, above.Text));

        bar.SceneObject.SetActive(false);
        bar.SceneObject.SetActive(true);
        Assert.Equal("12", inside.Text);

        // With the flag set, enabling overwrites the level with 1 instead of keeping 12.
        bar.UpdateOnEnable = true;
        bar.SceneObject.SetActive(false);
        bar.SceneObject.SetActive(true);
        Assert.Equal(("1", "1"), (inside.Text, above.Text));
    }

    [Fact]
    public void AnAuthoredValueShowsFromTheStart()
    {
        using var ui = new UiWorld();
        var template = SceneObject.CreateUITemplate("Bar");
        var fill = SceneObject.CreateUI("Fill", template.Transform).AddComponent<Image>();
        var bar = template.AddComponent<ProgressBar>();
        bar.FillImage = fill;
        // The value is set on the template and must be visible in the copy without a frame being
        // stepped, unlike a value set on a live bar.
        bar.Value = 0.6f;

        var copy = Objects.Instantiate(template, ui.Root).GetComponent<ProgressBar>()!;

        Assert.Equal(0.6f, copy.Value);
        Assert.Equal(0.6f, copy.FillImage!.FillAmount);
    }
}
