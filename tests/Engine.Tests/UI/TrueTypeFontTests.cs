/*
 * Checks the font reader and the text measuring built on it, from raw metrics and glyph lookup up
 * to label sizes and line breaking. Nearly all tests share the test world's font and compare
 * widths and heights with each other instead of with fixed numbers, so they don't depend on one
 * font's exact measurements. The last test feeds the reader a cut-off file.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TrueTypeFontTests
{
    [Fact]
    public void ReadsTheCommittedFontsMetrics()
    {
        var font = UiTestWorld.Font;

        Assert.True(font.UnitsPerEm > 0);
        Assert.True(font.Ascender > 0);
        // The descender is measured from the baseline with up as positive, so a depth below it is
        // negative.
        Assert.True(font.Descender < 0);
        Assert.True(font.HasGlyph('A'));
        Assert.True(font.HasGlyph('7'));
        Assert.NotEqual(font.GlyphIndex('A'), font.GlyphIndex('B'));
        // U+FFFF is a Unicode noncharacter, so the lookup must report that there is no glyph for
        // it.
        Assert.False(font.HasGlyph('\uFFFF'));
    }

    [Theory]
    [InlineData("1", "11")]
    [InlineData("i", "W")]
    [InlineData("+25", "+2500")]
    public void WiderTextMeasuresWider(string narrow, string wide)
    {
        var font = UiTestWorld.Font;

        Assert.True(font.MeasureWidth(wide, 48f) > font.MeasureWidth(narrow, 48f));
    }

    [Fact]
    public void MeasurementScalesWithSizeAndEmptyTextIsZero()
    {
        var font = UiTestWorld.Font;

        Assert.Equal(0f, font.MeasureWidth(string.Empty, 48f));
        Assert.Equal(System.Numerics.Vector2.Zero, TextLayout.Measure(font, string.Empty, 48f, 1f, 0f));
        // Doubling the size must double the width, compared to three decimals to allow for float
        // rounding.
        Assert.Equal(font.MeasureWidth("Coins", 24f) * 2f, font.MeasureWidth("Coins", 48f), 3);
    }

    [Fact]
    public void LabelPreferredSizeIsTheWidestLineAndTheLinesHeight()
    {
        using var ui = new UiTestWorld();
        var label = SceneObject.CreateUI("Label", ui.Root).AddComponent<Label>();
        label.Font = UiTestWorld.Font;
        label.FontSize = 40f;
        label.Text = "ab\nabcd";

        var lineHeight = TextLayout.LineHeight(UiTestWorld.Font, 40f, 1f);
        Assert.Equal(UiTestWorld.Font.MeasureWidth("abcd", 40f), label.PreferredWidth, 3);
        Assert.Equal(2f * lineHeight, label.PreferredHeight, 3);

        // Empty text counts as no line at all, so the height is zero too and not one line high.
        label.Text = string.Empty;
        Assert.Equal(System.Numerics.Vector2.Zero, label.PreferredSize);
    }

    [Fact]
    public void WrappingBreaksBetweenWordsAtTheRectangleWidth()
    {
        using var ui = new UiTestWorld();
        var label = SceneObject.CreateUI("Label", ui.Root).AddComponent<Label>();
        label.Font = UiTestWorld.Font;
        label.FontSize = 40f;
        label.Text = "more coins per block";
        label.Wrap = true;
        // Wide enough for "more coins" but not for "more coins per". The extra pixel keeps float
        // rounding from pushing the second word onto the next line.
        label.RectTransform.SizeDelta = new System.Numerics.Vector2(UiTestWorld.Font.MeasureWidth("more coins", 40f) + 1f, 100f);

        var lines = new List<string>();
        var position = 0;
        // Each call moves position past the line it found and returns false once the text is used
        // up. The space at the break belongs to neither line, so the ranges give "more coins" and
        // "per block".
        while (TextLayout.NextLine(UiTestWorld.Font, label.Text, 40f, label.WrapWidth, ref position, out var start, out var end, out _))
        {
            lines.Add(label.Text[start..end]);
        }

        Assert.Equal(["more coins", "per block"], lines);
        Assert.Equal(2f * TextLayout.LineHeight(UiTestWorld.Font, 40f, 1f), label.PreferredHeight, 3);
    }

    [Fact]
    public void ATruncatedFileIsReportedAsMalformed()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "Comfortaa-Bold.ttf"));

        // A TrueType file opens with a 12-byte header and 16-byte table records, so 64 bytes end
        // inside the fourth record, before the tables it points to.
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(bytes[..64], "cut"));
    }
}
