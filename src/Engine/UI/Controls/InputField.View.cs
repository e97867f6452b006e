/*
 * Works out which slice of a single-line text fits the label, where the caret and selection sit
 * over it, and which text index a pointer position means. Refresh picks the scroll start, fills
 * the label and then has PlaceCaret turn indices into x positions through OffsetOf; IndexAt goes
 * the other way. All of them measure from _scrollStart, the index of the first shown character, so
 * Refresh must run after a change to the text or caret.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>What <see cref="InputField"/> shows: the visible part of the text, the caret, the selection, and pointer hits.</summary>
public sealed partial class InputField
{
    /// <summary>Shows the part of the text that fits, scrolled so the caret stays in view, with the caret and selection.</summary>
    private void Refresh()
    {
        var label = TextComponent;
        var shown = Text;
        if (Placeholder.Exists())
        {
            Placeholder.Enabled = shown.Length == 0;
        }

        if (!label.Exists())
        {
            return;
        }

        var font = label.EffectiveFont;
        var width = label.RectTransform.Size.X;
        var size = label.FontSize;
        if (font is null)
        {
            label.Text = shown;
            return;
        }

        // Without focus the caret counts as 0, which pulls the scroll back to the start of the
        // text.
        var caret = _focused ? _editor.Caret : 0;
        // The text may have become shorter since the last call; a start beyond its end would make
        // the spans below throw.
        _scrollStart = Math.Clamp(_scrollStart, 0, shown.Length);
        if (caret < _scrollStart)
        {
            _scrollStart = caret;
        }

        // Drops characters from the left until the text up to the caret fits. With 10-unit
        // characters, width 50 and caret 8, the start moves from 0 to 3. It stops at the caret
        // even if nothing fits.
        while (_scrollStart < caret && font.MeasureWidth(shown.AsSpan(_scrollStart, caret - _scrollStart), size) > width)
        {
            _scrollStart++;
        }

        // Use the room freed at the right end when text was deleted.
        while (_scrollStart > 0 && font.MeasureWidth(shown.AsSpan(_scrollStart - 1), size) <= width)
        {
            _scrollStart--;
        }

        var end = _scrollStart;
        var used = 0f;
        while (end < shown.Length && used + (font.AdvancePerEm(shown[end]) * size) <= width)
        {
            used += font.AdvancePerEm(shown[end]) * size;
            end++;
        }

        var visible = shown.AsSpan(_scrollStart, end - _scrollStart);
        // Compares first so that an unchanged slice neither allocates a string nor sets the label
        // again.
        if (!label.Chars.SequenceEqual(visible))
        {
            label.Text = _scrollStart == 0 && end == shown.Length ? shown : visible.ToString();
        }

        PlaceCaret(font, shown, size, label.RectTransform.Size.Y);
    }

    private void PlaceCaret(TrueTypeFont font, string shown, float size, float height)
    {
        var caret = Caret;
        var selection = SelectionHighlight;
        if (caret.Exists())
        {
            // Caret and highlight exclude each other: a non-empty selection hides the caret.
            caret.Enabled = _focused && !_editor.HasSelection;
            if (_focused)
            {
                var rect = caret.RectTransform;
                rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
                rect.AnchoredPosition = new Vector2(OffsetOf(font, shown, size, _editor.Caret), 0f);
            }
        }

        if (!selection.Exists())
        {
            return;
        }

        selection.Enabled = _focused && _editor.HasSelection;
        if (_focused && _editor.HasSelection)
        {
            var left = OffsetOf(font, shown, size, _editor.SelectionStart);
            var right = OffsetOf(font, shown, size, _editor.SelectionEnd);
            var rect = selection.RectTransform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.AnchoredPosition = new Vector2(left, 0f);
            rect.SizeDelta = new Vector2(right - left, MathF.Min(height, size * 1.25f));
        }
    }

    /// <summary>The x of a text position from the label's left edge, limited to the label.</summary>
    private float OffsetOf(TrueTypeFont font, string shown, float size, int index)
    {
        var width = TextComponent!.RectTransform.Size.X;
        // Also keeps the span length below from going negative when a selection starts left of the
        // visible part.
        if (index <= _scrollStart)
        {
            return 0f;
        }

        return MathF.Min(width, font.MeasureWidth(shown.AsSpan(_scrollStart, index - _scrollStart), size));
    }

    /// <summary>The text position nearest to a screen point (window pixels, y-down).</summary>
    private int IndexAt(Vector2 screenPoint)
    {
        var label = TextComponent;
        var shown = _editor.Text;
        if (!label.Exists() || label.EffectiveFont is not { } font || !label.RectTransform.ScreenPointToLocal(screenPoint, out var local))
        {
            return shown.Length;
        }

        var x = local.X - label.RectTransform.Rect.X;
        var size = label.FontSize;
        var at = 0f;
        // Runs past the last visible character, so dragging beyond the right edge reaches hidden
        // text and Refresh then scrolls to it.
        for (var i = _scrollStart; i < shown.Length; i++)
        {
            var advance = font.AdvancePerEm(shown[i]) * size;
            // Splits each character at its middle: with an advance of 10, x = 4 gives i and x = 6
            // gives i + 1.
            if (x < at + (advance * 0.5f))
            {
                return i;
            }

            at += advance;
        }

        return shown.Length;
    }
}
