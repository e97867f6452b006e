/*
 * Checks which UI element a screen point hits, and how presses, releases and clicks are then
 * delivered. The first tests ask the raycast directly, while the later ones queue pointer input,
 * step the world and read what recorders, buttons, toggles or the static UI input flags report.
 * Each test builds its own world and disposes it at the end. Positions are given relative to the
 * canvas centre and converted by one helper, so they can be compared directly with the rectangles'
 * anchors and sizes.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    // With a 1080 × 1920 window the canvas is 1:1; a rect at anchored (x, y) has its centre at screen (540 + x, 960 − y).
    private static Vector2 Screen(float x, float y) => new(540f + x, 960f - y);

    /// <summary>
    /// Logs the pointer callbacks its object receives, in order and with the object's name, so a
    /// test can check the sequence and the receiver together.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add($"down {Name}");

        public void OnPointerUp(PointerEventData eventData) => Events.Add($"up {Name}");

        public void OnPointerClick(PointerEventData eventData) => Events.Add($"click {Name}");
    }

    [Fact]
    public void TopmostTargetIsTheLaterSiblingAndChildrenCoverParents()
    {
        using var ui = new UiTestWorld();
        var back = ui.Rect("Back", Vector2.Zero, new Vector2(400f, 400f));
        var backImage = UiTestWorld.AddImage(back);
        var front = ui.Rect("Front", new Vector2(100f, 0f), new Vector2(200f, 200f));
        var frontImage = UiTestWorld.AddImage(front);
        // Placed relative to Back, it covers x from −150 to −50. Front covers 0 to 200, so the two
        // never overlap and each probe point has one clear answer.
        var child = UiTestWorld.Rect("Child", back, new Vector2(-100f, 0f), new Vector2(100f, 100f));
        var childImage = UiTestWorld.AddImage(child);

        Assert.Same(frontImage, ui.Input.Raycast(Screen(100f, 0f)));
        Assert.Same(childImage, ui.Input.Raycast(Screen(-100f, 0f)));
        // Front reaches only 100 up from the centre, so at y = 150 Back is the only element left.
        Assert.Same(backImage, ui.Input.Raycast(Screen(0f, 150f)));
        Assert.Null(ui.Input.Raycast(Screen(300f, 0f)));

        // Front now comes before Back among the siblings, so Back covers it at a point where Front
        // won before.
        front.SetAsFirstSibling();
        Assert.Same(backImage, ui.Input.Raycast(Screen(100f, 0f)));
    }

    [Fact]
    public void InactiveObjectsDisabledGraphicsAndNonTargetsAreNotHit()
    {
        using var ui = new UiTestWorld();
        var backImage = UiTestWorld.AddImage(ui.Rect("Back", Vector2.Zero, new Vector2(400f, 400f)));
        // This and the next three elements come after Back and sit at the centre, so each would
        // win the hit if its one excluding condition were ignored.
        var inactive = UiTestWorld.AddImage(ui.Rect("Inactive", Vector2.Zero, new Vector2(100f, 100f)));
        inactive.SceneObject.SetActive(false);
        var disabled = UiTestWorld.AddImage(ui.Rect("Disabled", Vector2.Zero, new Vector2(100f, 100f)));
        disabled.Enabled = false;
        var decoration = UiTestWorld.AddImage(ui.Rect("Decoration", Vector2.Zero, new Vector2(100f, 100f)));
        decoration.RaycastTarget = false;
        // Only its text is set; the hit must still go to Back, so a plain label does not catch the
        // pointer.
        var label = SceneObject.CreateUI("Label", ui.Root).AddComponent<Label>();
        label.Text = "floating";

        Assert.Same(backImage, ui.Input.Raycast(Screen(0f, 0f)));
    }

    [Fact]
    public void CanvasGroupThatDoesNotBlockLetsThePointerThroughItsWholeSubtree()
    {
        using var ui = new UiTestWorld();
        var backImage = UiTestWorld.AddImage(ui.Rect("Back", Vector2.Zero, new Vector2(400f, 400f)));
        var page = ui.Rect("Page", Vector2.Zero, new Vector2(300f, 300f));
        UiTestWorld.AddImage(page);
        UiTestWorld.AddImage(UiTestWorld.Rect("Button", page, Vector2.Zero, new Vector2(100f, 100f)));
        // The group sits on the page itself, so its setting must reach both the page's image and
        // the "Button" image below it.
        var group = page.SceneObject.AddComponent<CanvasGroup>();

        group.BlocksRaycasts = false;
        Assert.Same(backImage, ui.Input.Raycast(Screen(0f, 0f)));

        // A group that only turns interaction off still blocks the pointer.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        Assert.Equal("Button", ui.Input.Raycast(Screen(0f, 0f))!.Name);
    }

    [Fact]
    public void ScaledAndRotatedElementsAreHitInsideTheirTurnedRectangle()
    {
        using var ui = new UiTestWorld();
        var bar = ui.Rect("Bar", Vector2.Zero, new Vector2(400f, 40f));
        var image = UiTestWorld.AddImage(bar);
        // A quarter turn makes the 400 × 40 bar 40 wide and 400 tall: (0, 150) is now inside and
        // (150, 0) outside, the reverse of the unturned bar.
        bar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        Assert.Same(image, ui.Input.Raycast(Screen(0f, 150f)));
        Assert.Null(ui.Input.Raycast(Screen(150f, 0f)));

        bar.LocalRotation = Quaternion.Identity;
        // Half scale in x makes the bar 200 wide, reaching 100 to each side, so 150 misses and 90
        // hits.
        bar.LocalScale = new Vector3(0.5f, 1f, 1f);
        Assert.Null(ui.Input.Raycast(Screen(150f, 0f)));
        Assert.Same(image, ui.Input.Raycast(Screen(90f, 0f)));
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameElement()
    {
        using var ui = new UiTestWorld();
        var a = ui.Rect("A", new Vector2(-200f, 0f), new Vector2(100f, 100f));
        UiTestWorld.AddImage(a);
        var recordA = a.SceneObject.AddComponent<Recorder>();
        var b = ui.Rect("B", new Vector2(200f, 0f), new Vector2(100f, 100f));
        UiTestWorld.AddImage(b);
        var recordB = b.SceneObject.AddComponent<Recorder>();

        ui.Tap(Screen(-200f, 0f));
        Assert.Equal(["down A", "up A", "click A"], recordA.Events);

        recordA.Events.Clear();
        // Presses on A and releases over B. The release still goes to A, the pressed element, but
        // no click follows, and B hears nothing because no press began there.
        ui.Tap(Screen(-200f, 0f), Screen(200f, 0f));
        Assert.Equal(["down A", "up A"], recordA.Events);
        Assert.Empty(recordB.Events);

        // Dragging off and back on before the release still clicks.
        recordA.Events.Clear();
        ui.Pointer.PointerDownAt(Screen(-200f, 0f));
        ui.World.Step();
        ui.Pointer.MovePointer(Screen(0f, 0f));
        ui.World.Step();
        // The release is 30 above the press point but still inside A, which reaches 50 from its
        // centre. A click needs the same element, not the same position.
        ui.Pointer.PointerUpAt(Screen(-200f, 30f));
        ui.World.Step();
        Assert.Equal(["down A", "up A", "click A"], recordA.Events);
    }

    [Fact]
    public void PressesAndReleasesWithinOneFrameAreEachDeliveredInOrderWhereTheyHappened()
    {
        using var ui = new UiTestWorld();
        var a = ui.Rect("A", new Vector2(-200f, 0f), new Vector2(100f, 100f));
        UiTestWorld.AddImage(a);
        var recordA = a.SceneObject.AddComponent<Recorder>();
        var b = ui.Rect("B", new Vector2(200f, 0f), new Vector2(100f, 100f));
        UiTestWorld.AddImage(b);
        var recordB = b.SceneObject.AddComponent<Recorder>();
        ui.World.Step();

        // An instant click: press and release reach the frame together.
        ui.Pointer.Click(Screen(-200f, 0f));
        ui.World.Step();
        Assert.Equal(["down A", "up A", "click A"], recordA.Events);
        // The press counts as consumed in this frame even though its release arrived in the same
        // one.
        Assert.True(UiInput.PointerDownConsumedByUi);

        // Two instant clicks in one frame, on two controls.
        recordA.Events.Clear();
        // Both clicks wait for a single step, and each must be tested at its own position, not at
        // the last pointer position, which is over A.
        ui.Pointer.Click(Screen(200f, 0f));
        ui.Pointer.Click(Screen(-200f, 0f));
        ui.World.Step();
        Assert.Equal(["down B", "up B", "click B"], recordB.Events);
        Assert.Equal(["down A", "up A", "click A"], recordA.Events);

        // A press on A whose pointer is already over B when the frame sees it stays with A.
        recordA.Events.Clear();
        recordB.Events.Clear();
        // The press is tested where it happened, at A, although the pointer is over B by the time
        // the frame runs.
        ui.Pointer.PressAndMove(Screen(-200f, 0f), Screen(200f, 0f));
        ui.World.Step();
        Assert.Equal(["down A"], recordA.Events);
        // Coming back to A for the release completes the click, since A kept the press in between.
        ui.Pointer.PointerUpAt(Screen(-200f, 0f));
        ui.World.Step();
        Assert.Equal(["down A", "up A", "click A"], recordA.Events);
        Assert.Empty(recordB.Events);
    }

    [Fact]
    public void PressOnAChildGoesToTheNearestHandlingAncestor()
    {
        using var ui = new UiTestWorld();
        var button = ui.Rect("Button", Vector2.Zero, new Vector2(300f, 100f));
        UiTestWorld.AddImage(button);
        var clicks = 0;
        button.SceneObject.AddComponent<Button>().OnClick += () => clicks++;
        var icon = UiTestWorld.Rect("Icon", button, Vector2.Zero, new Vector2(60f, 60f));
        // The icon's image covers the button's centre and takes the hit, but it has no handler, so
        // the press must climb to the button for the click to count.
        UiTestWorld.AddImage(icon);

        ui.Tap(Screen(0f, 0f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonsDoNotClickWhenTheyOrAGroupAboveAreNotInteractable()
    {
        using var ui = new UiTestWorld();
        var page = ui.Rect("Page", Vector2.Zero, new Vector2(600f, 600f));
        var group = page.SceneObject.AddComponent<CanvasGroup>();
        var rect = UiTestWorld.Rect("Button", page, Vector2.Zero, new Vector2(300f, 100f));
        var image = UiTestWorld.AddImage(rect);
        var button = rect.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;

        // The button's own flag is still on here, so the group above it is what stops the click.
        group.Interactable = false;
        ui.Tap(Screen(0f, 0f));
        Assert.Equal(0, clicks);
        // The exact colour comparison needs the tint change to have finished, so time is run
        // before it.
        ui.World.Run(0.2f);
        Assert.Equal(button.DisabledColor, image.Tint);

        // Swaps the cause: the group allows interaction again and the button itself refuses it.
        group.Interactable = true;
        button.Interactable = false;
        ui.Tap(Screen(0f, 0f));
        Assert.Equal(0, clicks);

        button.Interactable = true;
        ui.Tap(Screen(0f, 0f));
        Assert.Equal(1, clicks);
        ui.World.Run(0.2f);
        Assert.Equal(button.NormalColor, image.Tint);
    }

    [Fact]
    public void PressOnUiIsConsumedFromItsFrameThroughTheRelease()
    {
        using var ui = new UiTestWorld();
        UiTestWorld.AddImage(ui.Rect("Panel", Vector2.Zero, new Vector2(200f, 200f)));

        // Hovering alone puts the pointer over UI without consuming any press.
        ui.Pointer.MovePointer(Screen(0f, 0f));
        ui.World.Step();
        Assert.True(UiInput.IsPointerOverUi);
        Assert.False(UiInput.PointerDownConsumedByUi);

        ui.Pointer.PointerDownAt(Screen(0f, 0f));
        ui.World.Step();
        Assert.True(UiInput.PointerDownConsumedByUi);
        // At x = 500 the pointer is off the panel, which reaches 100 from the centre. The two
        // flags now part: the pointer is no longer over UI, but the press that began there still
        // belongs to it.
        ui.Pointer.MovePointer(Screen(500f, 0f));
        ui.World.Step();
        Assert.False(UiInput.IsPointerOverUi);
        Assert.True(UiInput.PointerDownConsumedByUi);
        ui.Pointer.PointerUpAt(Screen(500f, 0f));
        ui.World.Step();
        Assert.True(UiInput.PointerDownConsumedByUi);
        // The flag outlasts the release by the rest of that frame, so code reading it in the
        // release frame still sees the press as the UI's. It clears on the next step.
        ui.World.Step();
        Assert.False(UiInput.PointerDownConsumedByUi);

        // A press on empty space belongs to the 3D view.
        ui.Pointer.PointerDownAt(Screen(500f, 0f));
        ui.World.Step();
        Assert.False(UiInput.PointerDownConsumedByUi);
    }

    [Fact]
    public void ToggleFlipsOnClickAndReportsEveryChange()
    {
        using var ui = new UiTestWorld();
        var rect = ui.Rect("Toggle", Vector2.Zero, new Vector2(100f, 100f));
        UiTestWorld.AddImage(rect);
        var check = UiTestWorld.AddImage(UiTestWorld.Rect("Check", rect, Vector2.Zero, new Vector2(50f, 50f)));
        // Leaves the toggle's own image as the target for the taps at the centre.
        check.RaycastTarget = false;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged += values.Add;

        // The toggle starts off, and assigning the graphic hides it at once, without a step.
        Assert.False(check.Enabled);
        ui.Tap(Screen(0f, 0f));
        ui.Tap(Screen(0f, 0f));
        // Two taps turned the toggle on and off again, so this write changes nothing and reports
        // nothing. The next line does change the state but stays silent, leaving two reported
        // values while the toggle and its check mark end up on.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], values);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void SteadyFramesWithUiAllocateNothing()
    {
        using var ui = new UiTestWorld();
        // The labels below set no font of their own and use this shared default. It is cleared
        // again before the assertion, so a failed check can't leave it set for other tests.
        TrueTypeFont.Default = UiTestWorld.Font;
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(400f, 400f));
        panel.SceneObject.AddComponent<CanvasGroup>();
        UiTestWorld.AddImage(panel).SceneObject.AddComponent<Shadow>();
        // Its height of 10 is a starting value; the fitter sizes the list from the items stacked
        // in it.
        var list = UiTestWorld.Rect("List", panel, Vector2.Zero, new Vector2(300f, 10f));
        list.SceneObject.AddComponent<VerticalLayoutGroup>().ControlChildHeight = true;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            var item = UiTestWorld.Rect($"Item{i}", list, Vector2.Zero, new Vector2(300f, 60f));
            UiTestWorld.AddImage(item);
            item.SceneObject.AddComponent<Button>();
            SceneObject.CreateUI("Text", item).AddComponent<Label>().Text = $"Item {i}";
        }

        // Warm-up taps run layout, drawing data and the press path once or more, so first-time
        // allocations stay out of the measurement.
        for (var i = 0; i < 10; i++)
        {
            ui.Tap(Screen(0f, 0f));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            ui.Tap(Screen(0f, 0f));
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        TrueTypeFont.Default = null;
        Assert.Equal(0, allocated);
    }
}
