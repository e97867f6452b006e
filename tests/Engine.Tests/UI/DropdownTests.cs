/*
 * Drives a drop-down through simulated taps and keys and checks its list, value, focus and change
 * events. xUnit makes a new instance of the class for each test, so the UI world and the list of
 * recorded changes start fresh and are disposed with it. Tests call `Make` first, then send input,
 * which takes effect as the world steps. `_changes` holds the values the event reported, in order,
 * so it also shows when nothing was raised.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private static readonly string[] Options = ["Add", "Substract", "Multiply", "Divide"];

    private readonly UiTestWorld _ui = new();
    private readonly List<int> _changes = [];

    public void Dispose() => _ui.Dispose();

    /// <summary>A 500 × 100 drop-down with its centre at anchored (0, <paramref name="y"/>), on screen at (540, 960 − y).</summary>
    private Dropdown Make(float y = 0f)
    {
        var dropdown = UiWidgets.CreateDropdown(_ui.Root, "Operation", new Vector2(500f, 100f), Options, 44f, UiTestWorld.Font);
        ((RectTransform)dropdown.Transform).AnchoredPosition = new Vector2(0f, y);
        dropdown.OnValueChanged += _changes.Add;
        // The step lays the box out, so tests can read its screen rectangle and hit it at once.
        _ui.World.Step();
        return dropdown;
    }

    private static Vector2 Centre(RectTransform rect) => rect.ScreenRect.Center;

    /// <summary>
    /// Steps the world twice after the key, so its effect is in place before anything is asserted.
    /// </summary>
    private void Tap(Key key)
    {
        _ui.Pointer.TapKey(key);
        _ui.World.Step();
        _ui.World.Step();
    }

    [Fact]
    public void AClickOpensTheListBelowAndAClickOnAnOptionChoosesItAndCloses()
    {
        var dropdown = Make();
        Assert.Equal("Add", dropdown.CaptionText!.Text);

        _ui.Tap(new Vector2(540f, 960f));
        Assert.True(dropdown.IsExpanded);
        Assert.True(dropdown.OpensBelow);
        var box = ((RectTransform)dropdown.Transform).ScreenRect;
        var panel = dropdown.ListPanel!.ScreenRect;
        Assert.Equal(box.YMax, panel.Y, 0.5f); // screen y grows downwards: the panel starts at the box's lower edge
        Assert.Equal(box.Width, panel.Width, 0.5f);

        // The children of the panel match the options by index, so child 2 is "Multiply".
        var item = dropdown.ListPanel.GetChild(2);
        _ui.Tap(Centre((RectTransform)item));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], _changes);
        Assert.Equal("Multiply", dropdown.CaptionText.Text);
    }

    [Fact]
    public void NearTheBottomTheListOpensAbove()
    {
        // The centre lands at 960 + 880 = 1840 and the lower edge at 1890, leaving 30 pixels of a
        // 1920-pixel window, too few for the list.
        var dropdown = Make(-880f);
        _ui.Tap(Centre((RectTransform)dropdown.Transform));

        Assert.True(dropdown.IsExpanded);
        Assert.False(dropdown.OpensBelow);
        var box = ((RectTransform)dropdown.Transform).ScreenRect;
        Assert.Equal(box.Y, dropdown.ListPanel!.ScreenRect.YMax, 0.5f);
    }

    [Fact]
    public void APressOutsideClosesWithoutChoosingAndDoesNotReachTheControlBelow()
    {
        var clicks = 0;
        // Centred at y 1120 on screen, while the drop-down's box spans 510 to 610, so a tap here
        // falls outside the drop-down.
        var under = _ui.Rect("Under", new Vector2(0f, -160f), new Vector2(500f, 100f));
        UiTestWorld.AddImage(under);
        under.SceneObject.AddComponent<Button>().OnClick += () => clicks++;
        var dropdown = Make(400f);

        _ui.Tap(Centre((RectTransform)dropdown.Transform));
        _ui.Tap(Centre(under));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(_changes);

        // Only the press that closed the list was swallowed; the next one reaches the button.
        _ui.Tap(Centre(under));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheKeyboardMovesThroughTheOpenListAndChooses()
    {
        var dropdown = Make();
        _ui.Tap(new Vector2(540f, 960f));
        Assert.Equal(0, dropdown.HighlightedIndex);

        // Four presses from index 0 stop at the last index, 3, without wrapping. One step up then
        // makes Enter choose 2.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal(3, dropdown.HighlightedIndex);
        Tap(Key.Up);
        Tap(Key.Enter);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);

        // Escape closes without a change; on the closed box the arrows step the value and Space opens it.
        Tap(Key.Space);
        Assert.True(dropdown.IsExpanded);
        // Moves the highlight only, so closing with Escape leaves the value at 2.
        Tap(Key.Down);
        Tap(Key.Escape);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        // The list is closed now, so the arrow changes the value itself, from 2 to 1, and raises
        // the event.
        Tap(Key.Up);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal([2, 1], _changes);
    }

    [Fact]
    public void ThePointerHighlightsTheOptionUnderIt()
    {
        var dropdown = Make();
        _ui.Tap(new Vector2(540f, 960f));
        _ui.Pointer.MovePointer(Centre((RectTransform)dropdown.ListPanel!.GetChild(3)));
        _ui.World.Step();
        Assert.Equal(3, dropdown.HighlightedIndex);
    }

    [Fact]
    public void AClickElsewhereTakesTheFocusSoArrowsNoLongerStepTheValue()
    {
        var dropdown = Make();
        // The first tap opens the list and the second closes it, leaving the box closed but
        // focused, the state in which arrows would step the value.
        _ui.Tap(new Vector2(540f, 960f));
        _ui.Tap(new Vector2(540f, 960f));
        Assert.True(dropdown.IsFocused);
        _ui.Tap(new Vector2(100f, 100f));
        Assert.False(dropdown.IsFocused);

        Tap(Key.Down);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void ValuesAreKeptInsideTheOptionsAndSettingWithoutNotifyRaisesNothing()
    {
        var dropdown = Make();
        // Out-of-range values are clamped to 0 to 3, and the event reports the clamped 3, not 9.
        // The silent setter clamps -2 to 0 and still updates the caption.
        dropdown.Value = 9;
        Assert.Equal(3, dropdown.Value);
        dropdown.SetValueWithoutNotify(-2);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("Add", dropdown.CaptionText!.Text);
        Assert.Equal([3], _changes);
    }

    [Fact]
    public void IdleFramesAllocateNothingClosedOrOpen()
    {
        var dropdown = Make();
        // The first pass measures the closed box, and its final tap opens the list for the second
        // pass. Each pass runs 30 frames beforehand, so one-time allocations after the change of
        // state are not counted.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < 30; i++)
            {
                _ui.World.Step();
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
            {
                _ui.World.Step();
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            _ui.Tap(new Vector2(540f, 960f));
            Assert.Equal(pass == 0, dropdown.IsExpanded);
        }
    }
}
