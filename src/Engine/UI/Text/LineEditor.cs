namespace Engine.UI;

/// <summary>
/// The editing state of one line of text: the text, the caret and the selection (between the anchor and the caret).
/// Edits replace the selection; every position is kept inside the text.
/// </summary>
public sealed class LineEditor
{
    private string _text = string.Empty;

    public string Text => _text;

    /// <summary>Where typing inserts, 0 to the text's length.</summary>
    public int Caret { get; private set; }

    /// <summary>The fixed end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public bool HasSelection => Caret != Anchor;

    /// <summary>Replaces the text and puts the caret at its end.</summary>
    public void SetText(string text)
    {
        _text = text ?? string.Empty;
        Caret = Anchor = _text.Length;
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = _text.Length;
    }

    /// <summary>Moves the caret; with <paramref name="extend"/> the anchor stays and the selection grows or shrinks.</summary>
    public void MoveTo(int position, bool extend)
    {
        Caret = Math.Clamp(position, 0, _text.Length);
        if (!extend)
        {
            Anchor = Caret;
        }
    }

    /// <summary>One step left or right; without extending, a selection collapses to its side instead.</summary>
    public void Step(int direction, bool extend)
    {
        if (HasSelection && !extend)
        {
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, extend: false);
            return;
        }

        MoveTo(Caret + direction, extend);
    }

    /// <summary>Puts <paramref name="insert"/> in place of the selection; false when nothing changed.</summary>
    public bool Replace(ReadOnlySpan<char> insert)
    {
        if (insert.IsEmpty && !HasSelection)
        {
            return false;
        }

        var start = SelectionStart;
        _text = string.Concat(_text.AsSpan(0, start), insert, _text.AsSpan(SelectionEnd));
        Caret = Anchor = start + insert.Length;
        return true;
    }

    /// <summary>Deletes the selection, or the character before (<paramref name="direction"/> −1) or after (+1) the caret.</summary>
    public bool Delete(int direction)
    {
        if (!HasSelection)
        {
            var other = Caret + direction;
            if (other < 0 || other > _text.Length)
            {
                return false;
            }

            Anchor = other;
        }

        return Replace([]);
    }

    /// <summary>The selected text; empty without a selection.</summary>
    public string Selected => _text[SelectionStart..SelectionEnd];
}
