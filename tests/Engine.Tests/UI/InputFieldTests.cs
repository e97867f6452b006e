/*
 * Drives a text input field with simulated clicks and keys and checks its text, selection, caret,
 * scrolling, focus and end-of-edit event. Each test gets its own instance, whose constructor
 * builds one field at the canvas centre and an image well away from it, then runs a frame. Input
 * goes in through the pointer object and is acted on when the world steps, so the helpers pair
 * every input with the frames it needs. Finished edits gather in a list, which lets a test tell an
 * edit that ended from one that was cancelled.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    // The canvas is 1:1 with the 1080 × 1920 window; a rect at anchored (x, y) has its centre at screen (540 + x, 960 − y).
    private static readonly Vector2 FieldCentre = new(540f, 960f);
    /// <summary>
    /// Centre of the "Other" image: anchored y 660 gives screen y 960 − 660 = 300. A press here
    /// lands on UI, but outside the field.
    /// </summary>
    private static readonly Vector2 Elsewhere = new(540f, 300f);

    private readonly UiTestWorld _ui = new();
    private readonly InputField _field;
    /// <summary>
    /// Texts passed to OnEndEdit, in the order raised. An empty list after focus is lost means the
    /// edit was cancelled, not finished.
    /// </summary>
    private readonly List<string> _ended = [];

    public InputFieldTests()
    {
        _field = UiWidgets.CreateInputField(_ui.Root, "Field", new Vector2(600f, 100f), 44f, "Type here", UiTestWorld.Font);
        _field.OnEndEdit += _ended.Add;
        UiTestWorld.AddImage(_ui.Rect("Other", new Vector2(0f, 660f), new Vector2(400f, 100f)));
        _ui.World.Step();
    }

    public void Dispose() => _ui.Dispose();

    private void Step() => _ui.World.Step();

    /// <summary>Presses a key for one frame and lets it up in the next, so the same key can go down again.</summary>
    private void Tap(Key key)
    {
        _ui.Pointer.TapKey(key);
        Step();
        Step();
    }

    /// <summary>
    /// The modifier stays down through both frames of the tap. No step follows its release, so the
    /// next frame a test runs is the first with it up.
    /// </summary>
    private void Chord(Key modifier, Key key)
    {
        _ui.Pointer.HoldKey(modifier);
        Tap(key);
        _ui.Pointer.ReleaseKey(modifier);
    }

    /// <summary>
    /// The whole string arrives in a single frame, so the field has to handle several characters at
    /// once.
    /// </summary>
    private void Type(string text)
    {
        _ui.Pointer.Type(text);
        Step();
    }

    [Fact]
    public void AClickFocusesAndSelectsAllTypingReplacesItAndEnterEndsTheEdit()
    {
        _field.Text = "0";
        _ui.Tap(FieldCentre);
        Assert.True(_field.IsFocused);
        // The click selected the single character "0", which is why the typing below replaces it
        // instead of appending to it.
        Assert.Equal((0, 1), (_field.SelectionStart, _field.SelectionEnd));

        Type("99.9");
        Assert.Equal("99.9", _field.Text);
        // Typing changes the text at once, but the end-of-edit event waits for Enter.
        Assert.Empty(_ended);

        Tap(Key.Enter);
        Assert.False(_field.IsFocused);
        Assert.Equal(["99.9"], _ended);
        Assert.Equal("99.9", _field.TextComponent!.Text);
    }

    /// <summary>Starting from "hello" with the caret at the end, each step is one frame: a key, a chord or typed text.</summary>
    [Theory]
    [InlineData("Backspace", "hell", 4)]
    [InlineData("Left Left Backspace", "helo", 2)]
    [InlineData("Home Delete", "ello", 0)]
    [InlineData("Home Right Right type:XY", "heXYllo", 4)]
    [InlineData("Left End type:!", "hello!", 6)]
    [InlineData("shift+Left shift+Left Backspace", "hel", 3)]
    [InlineData("shift+Home type:A", "A", 1)]
    [InlineData("ctrl+A type:new", "new", 3)]
    [InlineData("ctrl+A Left type:>", ">hello", 1)]
    [InlineData("Home Backspace Left", "hello", 0)]
    [InlineData("Delete Right", "hello", 5)]
    [InlineData("ctrl+A ctrl+X type:a ctrl+V", "ahello", 6)]
    [InlineData("shift+Left ctrl+C End ctrl+V", "helloo", 6)]
    public void KeysEditAndMoveTheCaret(string steps, string expected, int caret)
    {
        // With select-all on focus left on, the first typed text or Backspace would act on all of
        // "hello". Turning it off starts each case with the caret at 5 and nothing selected.
        _field.SelectAllOnFocus = false;
        _field.Text = "hello";
        _field.Focus();
        // Checks nothing itself; it makes the edits run with a subscriber on the change event.
        _field.OnValueChanged += _ => { };
        // Steps are split on spaces, so typed text in a step can't contain one, and a key name
        // missing from the enum throws. Example: "shift+Left ctrl+C End ctrl+V" selects and copies
        // "o", End drops the selection with the caret at 5, and the paste gives "helloo" with the
        // caret at 6.
        foreach (var step in steps.Split(' '))
        {
            if (step.StartsWith("type:", StringComparison.Ordinal))
            {
                Type(step["type:".Length..]);
            }
            else if (step.StartsWith("shift+", StringComparison.Ordinal))
            {
                Chord(Key.LeftShift, Enum.Parse<Key>(step["shift+".Length..]));
            }
            else if (step.StartsWith("ctrl+", StringComparison.Ordinal))
            {
                Chord(Key.LeftControl, Enum.Parse<Key>(step["ctrl+".Length..]));
            }
            else
            {
                Tap(Enum.Parse<Key>(step));
            }
        }

        Assert.Equal(expected, _field.Text);
        Assert.Equal(caret, _field.CaretPosition);
        Assert.True(_field.IsFocused);
    }

    /// <summary>
    /// Refused characters are dropped one by one and the rest are kept: "a1.2.3x" loses the letters
    /// and the second point and leaves "1.23". In "-5-" the last minus is refused because it is not
    /// at the front.
    /// </summary>
    [Theory]
    [InlineData("", "a1.2.3x", "1.23")]
    [InlineData("", "-5-", "-5")]
    [InlineData("", "5-", "5")]
    [InlineData("12", "-", "12")] // caret at the end: a minus only goes first
    [InlineData("-3", "7", "-37")]
    [InlineData("", " 4 2 ", "42")]
    [InlineData("", "..5", ".5")]
    public void ANumericFieldTakesDigitsOnePointAndALeadingMinus(string start, string typed, string expected)
    {
        _field.ContentType = InputFieldContentType.DecimalNumber;
        _field.SelectAllOnFocus = false;
        _field.Text = start;
        _field.Focus();

        Type(typed);
        Assert.Equal(expected, _field.Text);

        // Nothing may be typed in front of a leading minus.
        Tap(Key.Home);
        // The caret is now at 0. "1.23" becomes "91.23", while "-5" stays as it is because the
        // digit would come before the minus.
        Type("9");
        Assert.Equal(expected.StartsWith('-') ? expected : "9" + expected, _field.Text);
    }

    [Fact]
    public void PastingIntoANumericFieldKeepsWhatTheFilterAcceptsFromTheFirstLine()
    {
        _field.ContentType = InputFieldContentType.DecimalNumber;
        _field.Focus();
        // The first line is "3.5 kg", from which the filter drops the space and the letters. Had
        // the second line come through as well, its digit would have made the text "3.57".
        _ui.Pointer.Clipboard.SetText("3.5 kg\n7");
        Chord(Key.LeftControl, Key.V);
        Assert.Equal("3.5", _field.Text);
    }

    [Fact]
    public void EscapePutsBackTheTextTheEditBeganWithAndRaisesNoEndOfEdit()
    {
        _field.Text = "keep";
        // The click starts the edit, so "keep" is the text to restore. It also selects everything,
        // so "changed" replaces the old text.
        _ui.Tap(FieldCentre);
        Type("changed");
        Tap(Key.Escape);

        Assert.False(_field.IsFocused);
        Assert.Equal("keep", _field.Text);
        Assert.Empty(_ended);
    }

    [Fact]
    public void APressElsewhereOrAnotherFieldTakingTheFocusEndsTheEdit()
    {
        _ui.Tap(FieldCentre);
        Type("one");
        _ui.Tap(Elsewhere);
        Assert.False(_field.IsFocused);
        Assert.Equal(["one"], _ended);

        // Anchored y −300 puts this field's centre at screen y 960 + 300 = 1260, where the later
        // tap lands, clear of the first field.
        var second = UiWidgets.CreateInputField(_ui.Root, "Second", new Vector2(600f, 100f), 44f, font: UiTestWorld.Font);
        ((RectTransform)second.Transform).AnchoredPosition = new Vector2(0f, -300f);
        // Focusing again selects the "one" left from the first edit, so typing gives "two" and not
        // "onetwo".
        _ui.Tap(FieldCentre);
        Type("two");
        _ui.Tap(new Vector2(540f, 1260f));
        Assert.True(second.IsFocused);
        Assert.False(_field.IsFocused);
        Assert.Equal(["one", "two"], _ended);
        Assert.Same(second, UiFocus.Current);
    }

    [Fact]
    public void ClicksOnAFocusedFieldPlaceTheCaretAtTheNearestCharacter()
    {
        _field.Text = "abcdef";
        // This first click focuses the field and selects all; the clicks after it find the field
        // focused and place the caret instead.
        _ui.Tap(FieldCentre);
        var text = _field.TextComponent!.RectTransform.ScreenRect;

        _ui.Tap(new Vector2(text.X + 1f, text.Y + (text.Height / 2f)));
        Assert.Equal(0, _field.CaretPosition);

        var font = UiTestWorld.Font;
        // Two pixels past the end of "ab" is nearer to the gap before "c" than to the one after
        // it, so the caret goes to 2. The 44 must match the font size given in the constructor.
        var afterTwo = font.MeasureWidth("ab", 44f) + 2f;
        _ui.Tap(new Vector2(text.X + afterTwo, text.Y + (text.Height / 2f)));
        Assert.Equal(2, _field.CaretPosition);

        // Far to the right of the last letter, the caret stops at the text length, 6.
        _ui.Tap(new Vector2(text.XMax - 2f, text.Y + (text.Height / 2f)));
        Assert.Equal(6, _field.CaretPosition);
    }

    [Fact]
    public void AHeldKeyRepeatsAfterADelay()
    {
        _field.Text = new string('x', 40);
        _field.SelectAllOnFocus = false;
        _field.Focus();
        // The key stays down across all the frames below, so any deletion after the first comes
        // from key repeat.
        _ui.Pointer.HoldKey(Key.Backspace);
        for (var i = 0; i < 20; i++)
        {
            Step();
        }

        Assert.Equal(39, _field.Text.Length); // one third of a second: only the press itself

        for (var i = 0; i < 30; i++)
        {
            Step();
        }

        _ui.Pointer.ReleaseKey(Key.Backspace);
        Step();
        // After 50 held frames, 4 to 20 characters must be gone, counting the first press. The
        // wide range checks that repeating happens at a sensible pace without fixing the exact
        // rate.
        Assert.InRange(_field.Text.Length, 20, 36);
    }

    [Fact]
    public void LongTextScrollsInsideTheFieldAndFollowsTheCaret()
    {
        _field.SelectAllOnFocus = false;
        _field.Focus();
        // Sixty letters running through the alphabet again and again, too wide for the field at
        // this font size.
        var typed = string.Concat(Enumerable.Range(0, 60).Select(i => (char)('a' + (i % 26))));
        Type(typed);

        var label = _field.TextComponent!;
        var width = label.RectTransform.Size.X;
        var shown = label.Text;
        Assert.True(shown.Length < typed.Length, "only part of the text is shown");
        // The visible text is the expected ending here: with the caret after the last letter, the
        // field must show the tail of what was typed.
        Assert.EndsWith(shown, typed, StringComparison.Ordinal);
        Assert.True(UiTestWorld.Font.MeasureWidth(shown, 44f) <= width);
        Assert.InRange(_field.Caret!.RectTransform.AnchoredPosition.X, 0f, width);

        Tap(Key.Home);
        Assert.Equal(0, _field.ScrollStart);
        Assert.StartsWith(label.Text, typed, StringComparison.Ordinal);

        // Unfocused, the field shows the beginning of its text.
        Tap(Key.End);
        Tap(Key.Enter);
        Assert.StartsWith(label.Text, typed, StringComparison.Ordinal);
        // The event carries the full text, not just the part that was visible.
        Assert.Equal(typed, Assert.Single(_ended));
    }

    [Fact]
    public void ANonInteractableFieldIgnoresClicksAndTurningItOffEndsAnEdit()
    {
        _ui.Tap(FieldCentre);
        Type("x");
        _field.Interactable = false;
        // The edit is checked after a frame has run with the field turned off. It ends as a
        // finished edit, with its text reported, unlike Escape.
        Step();
        Assert.False(_field.IsFocused);
        Assert.Equal(["x"], _ended);

        _ui.Tap(FieldCentre);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void ThePlaceholderShowsOnlyWhileTheTextIsEmpty()
    {
        Assert.True(_field.Placeholder!.Enabled);
        // No step follows, so the placeholder must switch as the text is set.
        _field.Text = "a";
        Assert.False(_field.Placeholder.Enabled);
    }

    [Fact]
    public void IdleFramesAllocateNothingFocusedOrNot()
    {
        _field.Text = "12.5";
        // Warm-up frames let one-time allocations happen before the counter is read.
        for (var i = 0; i < 60; i++)
        {
            Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        _field.Focus();
        // A focused field does different work each frame, so it gets its own warm-up before the
        // second measurement.
        for (var i = 0; i < 60; i++)
        {
            Step();
        }

        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
