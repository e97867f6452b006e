/*
 * Turns keyboard input into edits of the field's text. HandleKeys sends Control combinations to
 * HandleShortcuts and other typed characters to Insert, then applies the editing key as often as
 * RepeatedKey says. Typed and pasted text both pass through Insert, where Accepts judges each
 * character against the current text and selection. HandleKeys should run once per frame, because
 * the repeat timer subtracts the frame's time on each call.
 */
namespace Engine.UI;

/// <summary>The keyboard side of <see cref="InputField"/>: typing, editing keys with repeat, shortcuts, the content filter.</summary>
public sealed partial class InputField
{
    /// <summary>
    /// Half a second until the first repeat, then 25 actions per second.
    /// </summary>
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.04f;

    /// <summary>
    /// The order decides when several go down in one frame: the first in the array wins.
    /// </summary>
    private static readonly Key[] EditingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End];

    private Key _repeatKey;
    /// <summary>
    /// Time left until the held key acts again; it may stay negative after a very long frame.
    /// </summary>
    private float _repeatWait;

    private void HandleKeys()
    {
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        // With Control held, typed characters are ignored, so a shortcut's letter never enters the
        // text; the editing keys below still work.
        if (control)
        {
            HandleShortcuts();
        }
        else
        {
            var typed = Input.TypedCharacters;
            if (!typed.IsEmpty)
            {
                Insert(typed);
            }
        }

        // RepeatedKey uses up time, so it is called only once, in the initializer; it also sets
        // the _repeatKey read below.
        for (var repeats = RepeatedKey(); repeats > 0; repeats--)
        {
            switch (_repeatKey)
            {
                case Key.Backspace:
                    Edited(_editor.Delete(-1));
                    break;
                case Key.Delete:
                    Edited(_editor.Delete(1));
                    break;
                case Key.Left:
                    MoveCaret(-1, shift, step: true);
                    break;
                case Key.Right:
                    MoveCaret(1, shift, step: true);
                    break;
                case Key.Home:
                    // Without step the number is a position in the text, not a distance.
                    MoveCaret(0, shift);
                    break;
                case Key.End:
                    MoveCaret(_editor.Text.Length, shift);
                    break;
            }
        }
    }

    private void HandleShortcuts()
    {
        if (Input.GetKeyDown(Key.A))
        {
            _editor.SelectAll();
            ShowCaret();
        }
        else if (Input.GetKeyDown(Key.C) && _editor.HasSelection)
        {
            Input.Clipboard.SetText(_editor.Selected);
        }
        else if (Input.GetKeyDown(Key.X) && _editor.HasSelection)
        {
            // Copied first, because the replacement removes the selected text.
            Input.Clipboard.SetText(_editor.Selected);
            Edited(_editor.Replace([]));
        }
        else if (Input.GetKeyDown(Key.V))
        {
            var pasted = Input.Clipboard.GetText();
            var line = pasted.AsSpan();
            var end = line.IndexOfAny('\r', '\n');
            // Only the first line is pasted: "ab\r\ncd" inserts "ab", and text that opens with a
            // line break inserts nothing.
            Insert(end < 0 ? line : line[..end]);
        }
    }

    /// <summary>How many times the editing key acts this frame: once when it goes down, then repeating while held.</summary>
    private int RepeatedKey()
    {
        var keys = EditingKeys;
        for (var i = 0; i < keys.Length; i++)
        {
            // A newly pressed key takes over from the one being held and restarts the long delay.
            if (Input.GetKeyDown(keys[i]))
            {
                _repeatKey = keys[i];
                _repeatWait = RepeatDelay;
                return 1;
            }
        }

        if (_repeatKey == Key.None || !Input.GetKey(_repeatKey))
        {
            _repeatKey = Key.None;
            return 0;
        }

        _repeatWait -= Time.UnscaledDeltaTime;
        var count = 0;
        // A slow frame catches up: 0.01 left and a frame of 0.1 give -0.09, so three repeats leave
        // 0.03. The cap bounds the work of one frame; time still owed carries over.
        while (_repeatWait <= 0f && count < 20)
        {
            _repeatWait += RepeatInterval;
            count++;
        }

        return count;
    }

    /// <summary>Inserts what the content type and the limit let through, character by character.</summary>
    private void Insert(ReadOnlySpan<char> chars)
    {
        var changed = false;
        Span<char> one = stackalloc char[1];
        for (var i = 0; i < chars.Length; i++)
        {
            var c = chars[i];
            if (char.IsControl(c) || !Accepts(c))
            {
                continue;
            }

            one[0] = c;
            // Applied at once, since Accepts must see the characters before it: in an empty
            // numeric field, pasting "1.2.3" gives "1.23".
            changed |= _editor.Replace(one);
        }

        // Reported once for the whole run, not per character.
        Edited(changed);
    }

    private bool Accepts(char c)
    {
        var text = _editor.Text;
        var start = _editor.SelectionStart;
        var end = _editor.SelectionEnd;
        // Selected text counts as already gone: at limit 5, a full field with 2 characters
        // selected still takes one. A limit of 0 means none.
        if (CharacterLimit > 0 && text.Length - (end - start) >= CharacterLimit)
        {
            return false;
        }

        // Other content types take only digits, a point and a minus.
        if (ContentType == InputFieldContentType.Standard)
        {
            return true;
        }

        if (c is >= '0' and <= '9')
        {
            // Nothing goes before a leading minus.
            return !(end == 0 && text.Length > 0 && text[0] == '-');
        }

        // The text that remains once the selection is replaced: with ".5" selected in "1.5" a new
        // point is allowed, because only "1" is left.
        var outside = string.Concat(text.AsSpan(0, start), text.AsSpan(end));
        return c switch
        {
            '.' => !outside.Contains('.', StringComparison.Ordinal) && !(end == 0 && text.Length > end && text[end] == '-'),
            '-' => start == 0 && !outside.Contains('-', StringComparison.Ordinal),
            _ => false,
        };
    }
}
