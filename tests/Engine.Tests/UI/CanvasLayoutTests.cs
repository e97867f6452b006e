/*
 * Checks how canvas units turn into window pixels, and how anchors, layout groups and fitters
 * place rectangles. The canvas is designed for 1080 × 1920 units and is scaled to the window.
 * Tests set up rectangles in a `UiTestWorld`, run a layout by `UpdateLayout` or a world step, and
 * then read `ScreenRect`, which is in pixels with y growing downwards. Anchored positions and
 * `Position` have y growing upwards, so expected values often subtract from the window height.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. A 1080 × 1080 window gives
    /// min(1, 0.5625) = 0.5625, and the canvas is then 1080 / 0.5625 = 1920 units each way. The
    /// root still covers the whole window.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 1f, 1080f, 1920f)]
    [InlineData(540f, 960f, 0.5f, 1080f, 1920f)]
    [InlineData(1080f, 1080f, 0.5625f, 1920f, 1920f)]
    [InlineData(540f, 1920f, 0.5f, 1080f, 3840f)]
    public void CanvasScalesByTheSmallerRatioAndGrowsAlongTheOther(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiTestWorld(width, height);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);
        var screen = ui.Root.ScreenRect;
        Assert.Equal(new UiRect(0f, 0f, width, height), Round(screen));
    }

    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 1280f)]
    public void AnchoredCornersFollowTheWindowAtEverySize(float width, float height)
    {
        using var ui = new UiTestWorld(width, height);
        var topRight = UiTestWorld.Rect("TopRight", ui.Root, new Vector2(-20f, -30f), new Vector2(200f, 100f));
        topRight.AnchorMin = topRight.AnchorMax = Vector2.One;
        topRight.Pivot = Vector2.One;
        // With anchors at both sides the size delta is added to the anchored span, so -40 means 40
        // units narrower than the canvas. In the 540 × 960 window the scale is 0.5 and the bar is
        // 520 × 60 pixels at (10, 900).
        var bottomBar = UiTestWorld.Rect("Bar", ui.Root, Vector2.Zero, new Vector2(-40f, 120f));
        bottomBar.AnchorMin = Vector2.Zero;
        bottomBar.AnchorMax = new Vector2(1f, 0f);
        bottomBar.Pivot = new Vector2(0.5f, 0f);

        ui.Canvas.UpdateLayout();
        var s = ui.Canvas.ScaleFactor;

        // 20 units from the right, 30 from the top, 200 × 100 units.
        AssertClose(new UiRect(width - (220f * s), 30f * s, 200f * s, 100f * s), topRight.ScreenRect);

        // Stretched: the canvas width less 40 units, 20 units in from each side, sitting on the bottom edge.
        AssertClose(new UiRect(20f * s, height - (120f * s), width - (40f * s), 120f * s), bottomBar.ScreenRect);
    }

    [Fact]
    public void ResizingTheWindowMovesAnchoredChildrenAtTheNextLayout()
    {
        using var ui = new UiTestWorld(1080f, 1920f);
        var corner = UiTestWorld.Rect("Corner", ui.Root, new Vector2(50f, 50f), new Vector2(10f, 10f));
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;
        var child = UiTestWorld.Rect("Child", corner, Vector2.Zero, new Vector2(4f, 4f));

        ui.World.Input.ScreenSize = new Vector2(540f, 960f);
        // The step notices the new window size and lays out again; no explicit layout call is
        // made.
        ui.World.Step();

        // Anchored positions are in canvas units, so a resize leaves them alone and only the
        // pixels change.
        Assert.Equal(new Vector2(50f, 50f), corner.AnchoredPosition);
        // At scale 0.5 the corner's centre lies 25 pixels from the left and bottom edges. The
        // child shares that centre and is 4 units, so 2 pixels, wide: from 24 to 26 across and
        // from 24 to 26 above the bottom.
        Assert.Equal(new UiRect(24f, 960f - 26f, 2f, 2f), Round(child.ScreenRect));
    }

    [Fact]
    public void PositionWrittenDirectlyIsAdoptedAsAnchoredPosition()
    {
        using var ui = new UiTestWorld(540f, 960f);
        var rect = UiTestWorld.Rect("Marker", ui.Root, Vector2.Zero, new Vector2(10f, 10f));

        // World space of a UI object is window pixels, y-up.
        rect.Position = new Vector3(100f, 200f, 0f);
        ui.Canvas.UpdateLayout();
        // 10 units are 5 pixels at scale 0.5, centred on x 100 and, measured from the top, y 960 -
        // 200 = 760.
        Assert.Equal(new UiRect(97.5f, 960f - 202.5f, 5f, 5f), Round(rect.ScreenRect));

        // The offset from the window centre (270, 480), doubled to turn pixels into units: (-340,
        // -560).
        Assert.Equal(new Vector2((100f - 270f) * 2f, (200f - 480f) * 2f), Round(rect.AnchoredPosition));
        // A second layout recomputes the position from the adopted anchored position, so it must
        // land on the same spot and not snap back.
        ui.Canvas.UpdateLayout();
        Assert.Equal(100f, rect.Position.X, 3);
        Assert.Equal(200f, rect.Position.Y, 3);
    }

    [Fact]
    public void InstantiateCopiesLayoutValues()
    {
        using var ui = new UiTestWorld();
        var template = SceneObject.CreateUITemplate("Template");
        var rect = (RectTransform)template.Transform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-100f, 80f);
        rect.AnchoredPosition = new Vector2(5f, -40f);

        var copy = (RectTransform)Objects.Instantiate(template, ui.Root).Transform;
        ui.Canvas.UpdateLayout();

        Assert.Equal(rect.AnchorMin, copy.AnchorMin);
        Assert.Equal(rect.AnchorMax, copy.AnchorMax);
        Assert.Equal(rect.Pivot, copy.Pivot);
        Assert.Equal(rect.SizeDelta, copy.SizeDelta);
        Assert.Equal(rect.AnchoredPosition, copy.AnchoredPosition);
        // Stretched over 1080 units less 100, the copy is 980 wide. Its centre is at 540 + 5, so
        // its left edge is at 545 - 490 = 55, and its top edge lies 40 below the canvas top.
        Assert.Equal(new UiRect(55f, 40f, 980f, 80f), Round(copy.ScreenRect));
    }

    [Fact]
    public void VerticalLayoutStacksChildrenInsidePaddingAndFitterSizesTheBox()
    {
        using var ui = new UiTestWorld();
        var list = UiTestWorld.Rect("List", ui.Root, Vector2.Zero, new Vector2(400f, 10f));
        list.Pivot = new Vector2(0.5f, 1f);
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The arguments run left, right, top, bottom, as the sums below show.
        group.Padding = new Padding(10f, 20f, 30f, 40f);
        group.Spacing = 5f;
        group.ChildAlignment = Alignment.UpperCenter;
        var fitter = list.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var a = UiTestWorld.Rect("A", list, Vector2.Zero, new Vector2(100f, 50f));
        var b = UiTestWorld.Rect("B", list, Vector2.Zero, new Vector2(200f, 70f));
        var hidden = UiTestWorld.Rect("Hidden", list, Vector2.Zero, new Vector2(200f, 500f));
        hidden.SceneObject.SetActive(false);

        ui.Canvas.UpdateLayout();

        // 30 + 50 + 5 + 70 + 40; the inactive child takes no room.
        Assert.Equal(195f, list.Size.Y, 3);
        var top = list.ScreenRect.Y;
        var left = list.ScreenRect.X;
        // The inner width is 400 - 10 - 20 = 370, so centring puts A at (370 - 100) / 2 = 135 and
        // B at (370 - 200) / 2 = 85 from the left padding. B starts at 30 + 50 + 5 = 85 from the
        // top.
        Assert.Equal(new UiRect(left + 10f + 135f, top + 30f, 100f, 50f), Round(a.ScreenRect));
        Assert.Equal(new UiRect(left + 10f + 85f, top + 85f, 200f, 70f), Round(b.ScreenRect));
    }

    [Fact]
    public void ControlledChildSizesComeFromTheirLabelsAndNestedFittersFollowText()
    {
        using var ui = new UiTestWorld();
        // The labels are given no font of their own, so the shared default must be in place before
        // layout measures them.
        TrueTypeFont.Default = UiTestWorld.Font;
        var box = UiTestWorld.Rect("Box", ui.Root, Vector2.Zero, Vector2.Zero);
        var group = box.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.Padding = Padding.All(8f);
        var fitter = box.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var shortLabel = SceneObject.CreateUI("Short", box).AddComponent<Label>();
        shortLabel.Text = "12";
        var longLabel = SceneObject.CreateUI("Long", box).AddComponent<Label>();
        longLabel.Text = "123456";

        ui.Canvas.UpdateLayout();

        var longSize = longLabel.PreferredSize;
        // The widest label sets the width and the label heights add up; the padding adds 8 units
        // on each side, 16 in all.
        Assert.Equal(longSize.X + 16f, box.Size.X, 3);
        Assert.Equal(shortLabel.PreferredHeight + longSize.Y + 16f, box.Size.Y, 3);
        // The shorter label gets its own preferred width and is not stretched to the wider one's.
        Assert.Equal(shortLabel.PreferredWidth, shortLabel.RectTransform.Size.X, 3);

        longLabel.Text = "1";
        ui.Canvas.UpdateLayout();
        // The box must follow the changed text down as well as up, and either label may now be the
        // wider.
        Assert.Equal(MathF.Max(shortLabel.PreferredWidth, longLabel.PreferredWidth) + 16f, box.Size.X, 3);
        TrueTypeFont.Default = null;
    }

    /// <summary>
    /// The float third argument is an absolute tolerance; an integer there would mean decimal
    /// places. It absorbs rounding from scales such as 1280 / 1920.
    /// </summary>
    private static void AssertClose(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    /// <summary>
    /// Rounding to two decimals lets whole rectangles be compared by plain equality despite float
    /// noise.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
