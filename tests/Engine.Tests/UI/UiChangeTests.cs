/*
 * Checks how much work a UI change causes: whether the draw list goes out of date, and whether a
 * panel is laid out again. A small HUD is built and its draw list brought up to date; a test then
 * makes a change, looks at the list's state, builds it again and reads a counter on an icon that
 * layout has to measure. Other tests check that unchanged values cost nothing, and that a resting
 * pointer's answer is refreshed when elements are hidden, shown or pressed.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiChangeTests
{
    /// <summary>Counts how often the layout measures it.</summary>
    private sealed class Measured : Component, ILayoutElement
    {
        /// <summary>
        /// Tests set this to 0 and then ask whether it rose. How often one layout pass measures the
        /// icon is left open.
        /// </summary>
        public int Measures;

        public float GetPreferredSize(Axis axis)
        {
            Measures++;
            return 40f;
        }
    }

    /// <summary>A fitted panel stacking a label and a measured icon, another fitted panel, and a loose image and label.</summary>
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// Property initialisers run before this body, so the world and the draw list already exist
        /// here. The default font is set first because the labels below set none of their own.
        /// </summary>
        public Hud()
        {
            TrueTypeFont.Default = UiTestWorld.Font;
            Panel = FittedStack("Panel", Vector2.Zero);
            Panel.SceneObject.AddComponent<Image>();
            Group = Panel.SceneObject.AddComponent<CanvasGroup>();
            Label = SceneObject.CreateUI("Label", Panel).AddComponent<Label>();
            Label.Text = "Coins";
            Icon = SceneObject.CreateUI("Icon", Panel).AddComponent<Measured>();
            Icon.SceneObject.AddComponent<Image>();
            var second = FittedStack("Second", new Vector2(0f, -200f));
            SecondLabel = SceneObject.CreateUI("SecondLabel", second).AddComponent<Label>();
            SecondLabel.Text = "Level 3";
            Other = UiTestWorld.AddImage(Ui.Rect("Other", new Vector2(0f, 400f), new Vector2(50f, 50f)));
            Loose = Ui.Rect("Loose", new Vector2(0f, -400f), new Vector2(300f, 60f)).SceneObject.AddComponent<Label>();
            Loose.Text = "Tip";
            // Brings the list up to date, so that a list found out of date later points to what
            // happened after construction.
            List.Build();
        }

        public UiTestWorld Ui { get; } = new();

        public UiDrawList List { get; } = new();

        public RectTransform Panel { get; }

        public CanvasGroup Group { get; }

        public Label Label { get; }

        public Measured Icon { get; }

        public Label SecondLabel { get; }

        public Image Other { get; }

        public Label Loose { get; }

        public void Dispose() => Ui.Dispose();

        /// <summary>
        /// Makes a rectangle whose size follows its children on both axes: the group sizes and
        /// stacks them, and the fitter takes on their preferred total. The 300 × 100 passed in is
        /// just a starting size.
        /// </summary>
        private RectTransform FittedStack(string name, Vector2 at)
        {
            var rect = Ui.Rect(name, at, new Vector2(300f, 100f));
            var list = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
            list.ControlChildWidth = list.ControlChildHeight = true;
            var fit = rect.SceneObject.AddComponent<ContentSizeFitter>();
            fit.HorizontalFit = fit.VerticalFit = FitMode.PreferredSize;
            return rect;
        }
    }

    /// <summary>Each change: whether it rebuilds the draw lists, and whether it lays out the panel holding the measured icon.</summary>
    public static TheoryData<string, bool, bool> Changes => new()
    {
        { "hide", true, true }, { "disable graphic", true, true }, { "add graphic", true, true }, { "reparent", true, true },
        { "reorder", true, true }, { "window size", true, true }, { "destroy", true, true },
        { "group alpha", true, false }, { "hide in the other panel", true, false },
        { "text", false, true }, { "font size", false, true }, { "spacing", false, true }, { "other panel's text", false, false },
        { "size", false, false }, { "anchored position tween", false, false }, { "scale tween", false, false },
        { "unmeasured text", false, false }, { "colour", false, false },
    };

    /// <summary>
    /// The two flags are independent. Hiding something in the other panel rebuilds the list without
    /// touching this panel's layout, new text in this panel does the reverse, and recolouring or
    /// moving a loose image does neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeRedoesWhatItReachesAndNothingElse(string change, bool rebuildsDrawList, bool laysOutPanel)
    {
        using var hud = new Hud();
        var world = hud.Ui.World;
        world.Step();
        // Clears what construction and the first step measured, so the count reflects the change
        // under test.
        hud.Icon.Measures = 0;
        var width = hud.Panel.Size.X;

        switch (change)
        {
            case "hide":
                hud.Other.SceneObject.SetActive(false);
                break;
            case "disable graphic":
                hud.Other.Enabled = false;
                break;
            case "add graphic":
                hud.Other.SceneObject.AddComponent<Label>();
                break;
            case "reparent":
                // The new parent is picked by child index, so this case depends on the order in
                // which the HUD creates its top-level objects.
                hud.Other.Transform.SetParent(hud.Ui.Root.GetChild(1), keepWorld: false);
                break;
            case "reorder":
                hud.Other.Transform.SetAsFirstSibling();
                break;
            case "hide in the other panel":
                hud.SecondLabel.SceneObject.SetActive(false);
                break;
            case "group alpha":
                hud.Group.Alpha = 0.5f;
                break;
            case "window size":
                world.Input.ScreenSize = new Vector2(540f, 960f);
                break;
            case "destroy":
                Objects.Destroy(hud.Other.SceneObject);
                // Destruction is carried through by a step. The counter is cleared after it, so
                // the layout checked below is the one that building the list causes.
                world.Step();
                hud.Icon.Measures = 0;
                break;
            case "text":
                hud.Label.Text = "Coins and more coins";
                break;
            case "font size":
                hud.Label.FontSize = 96f;
                break;
            case "spacing":
                hud.Panel.SceneObject.GetComponent<VerticalLayoutGroup>()!.Spacing = 30f;
                break;
            case "other panel's text":
                hud.SecondLabel.Text = "Level 4 of the castle";
                break;
            case "size":
                hud.Other.RectTransform.SizeDelta = new Vector2(80f, 80f);
                break;
            case "anchored position tween":
                hud.Other.RectTransform.TweenAnchorPosY(200f, 0.5f);
                // A tween moves nothing until a frame runs. The counter is not cleared here, so a
                // layout during that frame would fail the case.
                world.Step();
                break;
            case "scale tween":
                hud.Other.Transform.TweenScale(Vector3.One * 2f, 0.5f);
                world.Step();
                break;
            case "unmeasured text":
                // This label has no layout group or fitter around it, so no size depends on its
                // text.
                hud.Loose.Text = "Something else";
                break;
            case "colour":
                hud.Other.Color = Color.Red;
                break;
        }

        // Must be read before the build, which makes the list current again whatever the change
        // was.
        Assert.Equal(rebuildsDrawList, !hud.List.IsCurrent);
        hud.List.Build();
        Assert.True(hud.List.IsCurrent);
        Assert.Equal(laysOutPanel, hud.Icon.Measures > 0);
        // The fitter should widen the panel for longer or larger text, which shows that the layout
        // gave a new result and did not merely run.
        if (change is "text" or "font size")
        {
            Assert.True(hud.Panel.Size.X > width, "the fitted panel grows with its text");
        }

        // An element that was hidden, disabled or destroyed must be gone from the rebuilt list,
        // not just skipped when drawing.
        if (change is "hide" or "disable graphic" or "destroy")
        {
            for (var i = 0; i < hud.List.Count; i++)
            {
                Assert.NotSame(hud.Other, hud.List[i].Graphic);
            }
        }
    }

    [Fact]
    public void SteadyFramesAndRewritingTheSameValuesLayOutNothing()
    {
        using var hud = new Hud();
        var world = hud.Ui.World;
        world.Step();
        world.Step();
        hud.Icon.Measures = 0;
        // Read after the scene has settled; an equal value at the end shows that none of the
        // writes below put the draw lists out of date.
        var version = UiChanges.DrawListVersion;
        for (var i = 0; i < 10; i++)
        {
            // These four writes repeat the values already held, so the setters must notice that
            // nothing changed.
            hud.Label.Text = "Coins";
            hud.Label.FontSize = hud.Label.FontSize;
            hud.Group.Alpha = 1f;
            hud.Other.RectTransform.SizeDelta = new Vector2(50f, 50f);
            world.Step();
        }

        hud.List.Build();
        Assert.Equal(version, UiChanges.DrawListVersion);
        Assert.Equal(0, hud.Icon.Measures);

        // Going from "Coins" to 12 changes the text and must measure again. The same number a
        // second time must not.
        hud.Label.SetNumber(12);
        hud.List.Build();
        Assert.True(hud.Icon.Measures > 0);
        hud.Icon.Measures = 0;
        hud.Label.SetNumber(12);
        hud.List.Build();
        Assert.Equal(0, hud.Icon.Measures);
    }

    [Fact]
    public void ARestingPointerKeepsItsAnswerUntilItMovesOrPresses()
    {
        using var hud = new Hud();
        var ui = hud.Ui;
        // Screen centre of the "Other" image, which sits at anchored y = 400.
        var over = new Vector2(540f, 960f - 400f);
        ui.Pointer.MovePointer(over);
        ui.World.Step();
        Assert.True(ui.Input.PointerOverUi);

        // The pointer does not move here or when the image is shown again, so the new answers must
        // come from the change in what can be hit.
        hud.Other.SceneObject.SetActive(false);
        ui.World.Step();
        Assert.False(ui.Input.PointerOverUi);
        hud.Other.SceneObject.SetActive(true);
        ui.World.Step();
        Assert.True(ui.Input.PointerOverUi);

        // A move under a resting pointer shows at the next press, which tests again.
        hud.Other.RectTransform.AnchoredPosition = new Vector2(300f, 400f);
        ui.Pointer.PointerDownAt(over);
        ui.World.Step();
        Assert.False(ui.Input.PointerOverUi);
        // The fresh test found nothing under the pointer, since the image is now 300 to the right
        // and reaches 25 from its centre. The press therefore does not belong to the UI.
        Assert.False(ui.Input.PressOnUi);
    }
}
