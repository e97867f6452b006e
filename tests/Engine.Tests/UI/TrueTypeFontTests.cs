/*
 * Checks the font reader on the committed font: its metrics, text measuring, label layout, and how
 * damaged files are treated. The intact font comes from UiTestWorld.Font, which is loaded once and
 * shared. Tests that need damage read their own bytes with CommittedFont, find the place to cut or
 * patch through Tables and Format4, and pass the result to TrueTypeFont.FromBytes. Structural
 * damage must be refused at load with InvalidDataException, while a glyph id out of range only
 * shows at lookup. Numbers in the file are big-endian, so both reads and patches go through
 * BinaryPrimitives.
 */
using System.Buffers.Binary;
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
        Assert.True(font.Descender < 0);
        Assert.True(font.HasGlyph('A'));
        Assert.True(font.HasGlyph('7'));
        Assert.NotEqual(font.GlyphIndex('A'), font.GlyphIndex('B'));
        // U+FFFF is a noncharacter that closes a format-4 character map, so it must count as
        // missing even though a segment covers it.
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
        // Width grows in proportion to size, so twice the width at 24 equals the width at 48,
        // compared to three decimals for rounding.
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

        // Empty text takes no room at all, not the height of one empty line.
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
        // The spare unit keeps rounding from pushing "coins" onto the next line, and is too little
        // for "per" to join the first.
        label.RectTransform.SizeDelta = new System.Numerics.Vector2(UiTestWorld.Font.MeasureWidth("more coins", 40f) + 1f, 100f);

        var lines = new List<string>();
        var position = 0;
        // NextLine moves position forward itself and returns false once the text is used up, which
        // ends the loop.
        while (TextLayout.NextLine(UiTestWorld.Font, label.Text, 40f, label.WrapWidth, ref position, out var start, out var end, out _))
        {
            lines.Add(label.Text[start..end]);
        }

        // The space at the break belongs to neither line.
        Assert.Equal(["more coins", "per block"], lines);
        Assert.Equal(2f * TextLayout.LineHeight(UiTestWorld.Font, 40f, 1f), label.PreferredHeight, 3);
    }

    [Fact]
    public void ATruncatedFileIsReportedAsMalformed()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "Comfortaa-Bold.ttf"));

        // 64 bytes hold the 12-byte header, three table records of 16 bytes and four bytes of the
        // next, so the cut falls inside the table directory.
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(bytes[..64], "cut"));
    }

    /// <summary>Each table of the committed font, by tag: where it starts and how long it is.</summary>
    private static Dictionary<string, (int Offset, int Length)> Tables(byte[] font)
    {
        var tables = new Dictionary<string, (int, int)>();
        // The table count is at byte 4 and the records start at byte 12. Each has the tag at 0,
        // the offset from the start of the file at 8 and the length at 12.
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            var record = font.AsSpan(12 + (i * 16), 16);
            tables[System.Text.Encoding.ASCII.GetString(record[..4])] =
                ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }

        return tables;
    }

    /// <summary>
    /// Reads the file anew on each call, so a patch made by one test cannot reach another.
    /// </summary>
    private static byte[] CommittedFont() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "Comfortaa-Bold.ttf"));

    /// <summary>
    /// One test case per table tag, in ordinal order so that the list does not depend on the file's
    /// own table order.
    /// </summary>
    public static TheoryData<string> TablesOfTheFont => [.. Tables(CommittedFont()).Keys.Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(TablesOfTheFont))]
    public void AFileCutInsideAnyOfItsTablesIsRefusedAtLoad(string tag)
    {
        var font = CommittedFont();
        // For a table at 1000 with length 200 the copy keeps 1100 bytes; tables stored behind it
        // are lost as well.
        var (offset, length) = Tables(font)[tag];

        // Cut through the middle of the table, as a copy broken off there would be.
        var error = Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(font[..(offset + (length / 2))], "cut"));
        Assert.Contains("'cut'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileWithoutGlyphOutlinesIsRefused()
    {
        var font = CommittedFont();
        // Tables adds its entries in directory order and removes none, so the key's index is also
        // the record's index. Only the four tag bytes are overwritten; the outline data, its
        // offset and its length stay.
        var record = 12 + (Tables(font).Keys.ToList().IndexOf("glyf") * 16);
        "gone"u8.CopyTo(font.AsSpan(record));

        var error = Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(font, "bare"));
        Assert.Contains("no glyph outlines", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ACmapSegmentThatPointsOutsideItsSubtableIsRefused()
    {
        var font = CommittedFont();
        var format4 = Format4(font);
        // The field holds twice the segment count. After a 14-byte header come the end codes, two
        // padding bytes, start codes, deltas and range offsets, two bytes per segment each; ten
        // segments put the range offsets at 16 + 60 = 76.
        var segCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(format4 + 6)) / 2;
        var rangeOffsets = format4 + 16 + (segCount * 6);

        // The segment that holds 'é' (U+00E9) reads its glyph ids far past the subtable's end.
        var ends = format4 + 14;
        // End codes ascend, so the first one at or above the character marks the only segment that
        // can hold it.
        var segment = Enumerable.Range(0, segCount).First(i => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + (i * 2))) >= 0xE9);
        // A range offset counts in bytes from its own position, so this one points 65520 bytes
        // further on.
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(rangeOffsets + (segment * 2)), 0xFFF0);

        var error = Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(font, "pointing"));
        Assert.Contains("points outside its subtable", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AGlyphIdBeyondTheFontsGlyphsReadsAsTheMissingGlyph()
    {
        var font = CommittedFont();
        var format4 = Format4(font);
        var segCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(format4 + 6)) / 2;
        var ends = format4 + 14;
        var deltas = format4 + 16 + (segCount * 4);
        var segment = Enumerable.Range(0, segCount).First(i => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + (i * 2))) >= 'A');
        // Where a segment has no range offset, the glyph id is code plus delta: 'A' is 65, giving
        // 30065. The file still loads, and the lookup answers with glyph 0.
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(deltas + (segment * 2)), 30000);

        var loaded = TrueTypeFont.FromBytes(font, "beyond");

        Assert.Equal(0, loaded.GlyphIndex('A'));
        // Shows that the 0 above comes from the patch, not from a font without an 'A'.
        Assert.True(UiTestWorld.Font.GlyphIndex('A') > 0, "the font itself maps 'A'");
    }

    /// <summary>The Windows Unicode BMP subtable of the committed font's cmap.</summary>
    private static int Format4(byte[] font)
    {
        // Encoding records are 8 bytes long and start 4 bytes into the table; the offset in each
        // counts from the start of cmap, not of the file.
        var cmap = Tables(font)["cmap"].Offset;
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2)); i++)
        {
            var record = font.AsSpan(cmap + 4 + (i * 8));
            var subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            // Platform 3 is Windows. The format is read from the subtable itself, because the
            // patching tests rely on the format-4 layout.
            if (BinaryPrimitives.ReadUInt16BigEndian(record) == 3 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(subtable)) == 4)
            {
                return subtable;
            }
        }

        throw new InvalidOperationException("The committed font has no Windows format-4 cmap.");
    }
}
