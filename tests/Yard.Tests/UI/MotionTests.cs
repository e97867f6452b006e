/*
 * Exercises the UI motions: a one-way slide, an endless back-and-forth loop, a swiping hand and a
 * shadow that compensates for rotation. Tests set the component's fields, step the world at 60
 * frames per second and compare positions. Sample reads after each step, so index i holds the
 * state after i + 1 frames. Some checks follow a call with no step between, because playing or
 * enabling has to place the element immediately.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;
using QuickPrototyping.UI.Utilities;

namespace Yard.Tests.UI;

public sealed class MotionTests
{
    private static AnchorMoveAnimation Slide(UiWorld ui, out RectTransform rect)
    {
        rect = ui.Rect("Counter", new Vector2(100f, 100f));
        var slide = rect.SceneObject.AddComponent<AnchorMoveAnimation>();
        slide.StartPos = new Vector2(0f, 800f);
        slide.EndPos = new Vector2(0f, 1200f);
        slide.Duration = 0.5f;
        return slide;
    }

    [Fact]
    public void SlideJumpsToItsFirstPositionWhereverTheElementIsAndCoversTheFullDistance()
    {
        using var ui = new UiWorld();
        var slide = Slide(ui, out var rect);
        // The element already stands where an EndToStart slide finishes. A slide that began at the
        // current position would have no distance to cover, so the jump to EndPos right after Play
        // shows that the start is set explicitly.
        rect.AnchoredPosition = slide.StartPos;

        slide.Play(AnimationDirection.EndToStart);

        Assert.Equal(slide.EndPos, rect.AnchoredPosition);
        var ys = ui.Sample(0.5f, () => rect.AnchoredPosition.Y);
        Assert.All(ys, y => Assert.InRange(y, 800f, 1200f));
        Assert.True(ys.Zip(ys.Skip(1)).All(p => p.Second <= p.First));
        Assert.Equal(slide.StartPos, rect.AnchoredPosition);
    }

    [Fact]
    public void StopAndDisablingLeaveTheElementWhereTheSlideHadGot()
    {
        using var ui = new UiWorld();
        var slide = Slide(ui, out var rect);

        slide.Play(AnimationDirection.StartToEnd);
        ui.World.Run(0.2f);
        slide.Stop();
        var stopped = rect.AnchoredPosition.Y;
        ui.World.Run(0.5f);

        // The range excludes both ends, so the slide really was under way when stopped. The exact
        // comparison that follows then shows that nothing wrote the position during the next 0.5
        // s.
        Assert.InRange(stopped, 800.5f, 1199.5f);
        Assert.Equal(stopped, rect.AnchoredPosition.Y);

        slide.Play(AnimationDirection.StartToEnd);
        ui.World.Run(0.2f);
        // Deactivating the object must halt the slide just as Stop does, without snapping to
        // either end.
        rect.SceneObject.SetActive(false);
        var disabled = rect.AnchoredPosition.Y;
        ui.World.Run(0.5f);
        Assert.Equal(disabled, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void LoopRunsOneSecondPerLoopForeverAndRestartsFromTheStartOnEnable()
    {
        using var ui = new UiWorld();
        var rect = ui.Rect("Hint", new Vector2(50f, 50f));
        rect.AnchoredPosition = new Vector2(300f, 300f);
        var loop = rect.SceneObject.AddComponent<LoopedAnchorAnimation>();
        loop.StartPos = Vector2.Zero;
        loop.EndPos = new Vector2(0f, 100f);
        loop.Duration = 0.5f;
        loop.PlayOnEnable = true;
        // Toggling the object produces an enable after the fields are set, which is what
        // PlayOnEnable reacts to. The element must then leave (300, 300) for StartPos at once.
        rect.SceneObject.SetActive(false);
        rect.SceneObject.SetActive(true);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);

        // Duration covers one direction only, so a full loop takes 2 × 0.5 = 1 s. ys[29] is read
        // after 30 frames, or 0.5 s, and ys[59] after 1 s.
        var ys = ui.Sample(3f, () => rect.AnchoredPosition.Y);

        // Turning points at 0.5 s, 1.5 s, 2.5 s; back at the start at 1 s, 2 s, 3 s.
        Assert.Equal(100f, ys[29], 1);
        Assert.Equal(0f, ys[59], 1);
        Assert.Equal(100f, ys[89], 1);
        Assert.Equal(0f, ys[119], 1);
        Assert.True(loop.Sequence.IsPlaying);

        rect.SceneObject.SetActive(false);
        Assert.False(loop.Sequence.IsActive);
        // A position set by hand would be overwritten by a loop still running, so 42 surviving
        // half a second proves the disabled loop no longer moves the element.
        rect.AnchoredPosition = new Vector2(0f, 42f);
        ui.World.Run(0.5f);
        Assert.Equal(42f, rect.AnchoredPosition.Y);

        // Enabling again starts a new loop from StartPos rather than resuming from 42.
        rect.SceneObject.SetActive(true);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        ui.World.Run(0.25f);
        Assert.InRange(rect.AnchoredPosition.Y, 1f, 99f);
    }

    [Fact]
    public void SwipeHandTracesAFigureEightOncePerTwoPiOverSpeedFrames()
    {
        using var ui = new UiWorld();
        var rect = ui.Rect("Hand", new Vector2(50f, 50f));
        var hand = rect.SceneObject.AddComponent<SwipeToMoveHandAnimation>();
        // Speed is the phase added per frame, in radians, not per second, so the period depends on
        // the frame count.
        hand.Speed = 0.05f;
        hand.XLength = 200f;
        hand.YLength = 80f;

        // 2.1 s gives 126 samples, just over one period, so the extremes on both axes are
        // included. The first and last samples are 125 steps apart, 125 × 0.05 = 6.25 radians,
        // slightly short of 2π, hence a tolerance instead of equality.
        var points = ui.Sample(2.1f, () => rect.AnchoredPosition);

        Assert.Equal(200f, points.Max(p => p.X), 0);
        Assert.Equal(-200f, points.Min(p => p.X), 0);
        // YLength is the full height, so 80 gives ±40, whereas XLength is the reach to either
        // side.
        Assert.Equal(40f, points.Max(p => p.Y), 0);
        Assert.Equal(-40f, points.Min(p => p.Y), 0);

        // 2π / 0.05 ≈ 125.7 frames: after 126 frames the hand is back near where it started.
        Assert.True(Vector2.Distance(points[0], points[125]) < 5f);
        Assert.Equal(hand.Position, rect.AnchoredPosition);
    }

    [Fact]
    public void ShadowOffsetTurnsAgainstTheElementSoItKeepsItsScreenDirection()
    {
        using var ui = new UiWorld();
        var rect = ui.Rect("Icon", new Vector2(100f, 100f));
        rect.SceneObject.AddComponent<Image>();
        var shadow = rect.SceneObject.AddComponent<Shadow>();
        rect.SceneObject.AddComponent<ShadowRotator>();

        ui.World.Step();
        Assert.Equal(3f, shadow.EffectDistance.X, 4);
        Assert.Equal(-5f, shadow.EffectDistance.Y, 4);

        // The offset is turned by the opposite angle: rotating (3, -5) by -90° maps (x, y) to (y,
        // -x), giving (-5, -3). A step is run before reading, so the component can update the
        // shadow.
        rect.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        ui.World.Step();
        Assert.Equal(-5f, shadow.EffectDistance.X, 4);
        Assert.Equal(-3f, shadow.EffectDistance.Y, 4);

        // The drawn offset, turned with the element, still points right and down on the screen.
        var onScreen = Vector3.Transform(new Vector3(shadow.EffectDistance, 0f), rect.Rotation);
        Assert.Equal(3f, onScreen.X, 4);
        Assert.Equal(-5f, onScreen.Y, 4);
    }
}
