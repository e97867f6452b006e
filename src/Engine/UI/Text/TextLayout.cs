using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Breaks text into lines and measures it. Lines end at '\n'; with a wrap width, also before the word that would
/// overflow (a word wider than the whole width is broken between characters). Allocation-free: lines are ranges of
/// the characters.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Reads the line that begins at <paramref name="position"/> and moves it to the start of the next line. False when
    /// the text has no more lines; empty text has none.
    /// </summary>
    public static bool NextLine(TrueTypeFont font, ReadOnlySpan<char> text, float fontSize, float wrapWidth, ref int position, out int lineStart, out int lineEnd, out float lineWidth)
    {
        ArgumentNullException.ThrowIfNull(font);
        lineStart = position;
        lineEnd = position;
        lineWidth = 0f;
        if (text.Length == 0 || position > text.Length)
        {
            return false;
        }

        var hardEnd = text[position..].IndexOf('\n');
        hardEnd = hardEnd < 0 ? text.Length : position + hardEnd;

        if (wrapWidth <= 0f)
        {
            lineEnd = hardEnd;
            lineWidth = font.MeasureWidth(text[lineStart..lineEnd], fontSize);
            position = hardEnd + 1;
            return true;
        }

        var width = 0f;
        var lastSpace = -1;
        for (var i = position; i < hardEnd; i++)
        {
            var c = text[i];
            if (c == ' ')
            {
                lastSpace = i;
            }

            var advance = font.AdvancePerEm(c) * fontSize;
            if (c != ' ' && width + advance > wrapWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    lineEnd = lastSpace;
                    position = SkipSpaces(text, lastSpace, hardEnd);
                }
                else
                {
                    lineEnd = i;
                    position = i;
                }

                lineWidth = MeasureTrimmed(font, text, lineStart, lineEnd, fontSize);
                if (position == hardEnd)
                {
                    position = hardEnd + 1;
                }

                return true;
            }

            width += advance;
        }

        lineEnd = hardEnd;
        lineWidth = width;
        position = hardEnd + 1;
        return true;
    }

    /// <summary>Width of the widest line and height of all lines; zero for empty text.</summary>
    public static Vector2 Measure(TrueTypeFont font, ReadOnlySpan<char> text, float fontSize, float lineSpacing, float wrapWidth)
    {
        var position = 0;
        var lines = 0;
        var widest = 0f;
        while (NextLine(font, text, fontSize, wrapWidth, ref position, out _, out _, out var width))
        {
            lines++;
            widest = MathF.Max(widest, width);
        }

        return new Vector2(widest, lines * LineHeight(font, fontSize, lineSpacing));
    }

    public static float LineHeight(TrueTypeFont font, float fontSize, float lineSpacing) =>
        font.LineHeightPerEm * fontSize * lineSpacing;

    private static int SkipSpaces(ReadOnlySpan<char> text, int index, int end)
    {
        while (index < end && text[index] == ' ')
        {
            index++;
        }

        return index;
    }

    private static float MeasureTrimmed(TrueTypeFont font, ReadOnlySpan<char> text, int start, int end, float fontSize)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return font.MeasureWidth(text[start..end], fontSize);
    }
}
