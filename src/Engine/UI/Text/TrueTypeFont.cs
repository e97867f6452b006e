using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// The metrics of a TrueType font, read from its bytes: character to glyph through the cmap (format 4, the Basic
/// Multilingual Plane), advance widths from hmtx, and ascender, descender and line gap from hhea. Text is measured
/// from these alone, so sizes are the same headless and in the window; the renderer draws from the same bytes.
/// Sizes are em sizes: a font size of 48 makes one em 48 canvas units.
/// <para>A file is checked whole at load, since the renderer's rasteriser trusts it: every table of the directory
/// lies within the file, the tables read here are long enough, every cmap segment points inside its subtable, and
/// the glyph outlines are there (glyf with its loca, or CFF). Anything else is refused with
/// <see cref="InvalidDataException"/>.</para>
/// </summary>
public sealed class TrueTypeFont
{
    private readonly ushort[] _endCodes;
    private readonly ushort[] _startCodes;
    private readonly short[] _idDeltas;
    private readonly ushort[] _idRangeOffsets;
    private readonly int _idRangeOffsetsStart;
    private readonly ushort[] _advances;
    private readonly byte[] _data;
    private readonly int _glyphCount;
    private readonly float[] _asciiAdvances = new float[128];

    private TrueTypeFont(string name, byte[] data)
    {
        Name = name;
        _data = data;
        var tables = ReadTableDirectory(data, name);
        var head = Require(tables, "head", name, 54);
        var hhea = Require(tables, "hhea", name, 36);
        var hmtx = Require(tables, "hmtx", name, 0);
        var cmap = Require(tables, "cmap", name, 4);
        _glyphCount = U16(data, Require(tables, "maxp", name, 6) + 4);
        CheckOutlines(data, tables, head, _glyphCount, name);

        UnitsPerEm = U16(data, head + 18);
        if (UnitsPerEm == 0)
        {
            throw new InvalidDataException($"Font '{name}' has no units per em.");
        }

        Ascender = (short)U16(data, hhea + 4);
        Descender = (short)U16(data, hhea + 6);
        LineGap = (short)U16(data, hhea + 8);
        var metricCount = U16(data, hhea + 34);
        if (metricCount * 4 > tables["hmtx"].Length)
        {
            throw new InvalidDataException($"Font '{name}' has {metricCount} advance widths but room for {tables["hmtx"].Length / 4} in its 'hmtx' table.");
        }

        _advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            _advances[i] = U16(data, hmtx + (i * 4));
        }

        var format4 = FindFormat4(data, tables["cmap"], name) ?? throw new InvalidDataException($"Font '{name}' has no cmap subtable of format 4.");
        var format4End = format4 + U16(data, format4 + 2);
        var segCount = U16(data, format4 + 6) / 2;
        if (format4 + 16 + (segCount * 8) > format4End)
        {
            throw new InvalidDataException($"Font '{name}' has a cmap subtable too short for its {segCount} segments.");
        }

        _endCodes = new ushort[segCount];
        _startCodes = new ushort[segCount];
        _idDeltas = new short[segCount];
        _idRangeOffsets = new ushort[segCount];
        var ends = format4 + 14;
        var starts = ends + (segCount * 2) + 2;
        var deltas = starts + (segCount * 2);
        _idRangeOffsetsStart = deltas + (segCount * 2);
        for (var i = 0; i < segCount; i++)
        {
            _endCodes[i] = U16(data, ends + (i * 2));
            _startCodes[i] = U16(data, starts + (i * 2));
            _idDeltas[i] = (short)U16(data, deltas + (i * 2));
            _idRangeOffsets[i] = U16(data, _idRangeOffsetsStart + (i * 2));

            // The glyph ids of a segment with a range offset are read from the subtable for each of its characters.
            if (_idRangeOffsets[i] != 0 && _startCodes[i] <= _endCodes[i]
                && _idRangeOffsetsStart + (i * 2) + _idRangeOffsets[i] + ((_endCodes[i] - _startCodes[i]) * 2) + 2 > format4End)
            {
                throw new InvalidDataException($"Font '{name}' has a cmap segment ({_startCodes[i]:X4}-{_endCodes[i]:X4}) that points outside its subtable.");
            }
        }

        for (var c = 0; c < _asciiAdvances.Length; c++)
        {
            _asciiAdvances[c] = AdvanceOfGlyph(GlyphIndex(c)) / (float)UnitsPerEm;
        }
    }

    /// <summary>The font the current world's labels use when they name none; content sets it at start.</summary>
    public static TrueTypeFont? Default
    {
        get => PerWorld<TrueTypeFont>.Value;
        set
        {
            PerWorld<TrueTypeFont>.Value = value;
            UiChanges.Mark();
        }
    }

    public string Name { get; }

    public int UnitsPerEm { get; }

    /// <summary>In font units, above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>In font units, below the baseline (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>The font file's bytes, for a renderer to load the same face.</summary>
    public ReadOnlySpan<byte> Data => _data;

    /// <summary>Line height per em: ascender − descender + line gap, over units per em.</summary>
    public float LineHeightPerEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    /// <summary>Ascender over units per em: from a line's top to its baseline, per em.</summary>
    public float AscenderPerEm => Ascender / (float)UnitsPerEm;

    /// <summary>Ascender − descender over units per em; a rasteriser that sizes by pixel height wants em × this.</summary>
    public float PixelHeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    public static TrueTypeFont Load(string path) => FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public static TrueTypeFont FromBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return new TrueTypeFont(name, data);
        }
        catch (IndexOutOfRangeException e)
        {
            throw new InvalidDataException($"Font '{name}' is truncated or malformed.", e);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException($"Font '{name}' is truncated or malformed.", e);
        }
    }

    /// <summary>The glyph of a character; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint is < 0 or > 0xFFFF)
        {
            return 0;
        }

        var lo = 0;
        var hi = _endCodes.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_endCodes[mid] < codepoint)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        if (lo >= _endCodes.Length || _startCodes[lo] > codepoint || _endCodes[lo] < codepoint)
        {
            return 0;
        }

        if (_idRangeOffsets[lo] == 0)
        {
            return Known((codepoint + _idDeltas[lo]) & 0xFFFF);
        }

        var address = _idRangeOffsetsStart + (lo * 2) + _idRangeOffsets[lo] + ((codepoint - _startCodes[lo]) * 2);
        var glyph = U16(_data, address);
        return glyph == 0 ? 0 : Known((glyph + _idDeltas[lo]) & 0xFFFF);
    }

    /// <summary>A glyph id the font has; the missing glyph for one beyond its glyph count.</summary>
    private int Known(int glyph) => glyph < _glyphCount ? glyph : 0;

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The advance of a character per em (multiply by the font size).</summary>
    public float AdvancePerEm(char c) => c < 128 ? _asciiAdvances[c] : AdvanceOfGlyph(GlyphIndex(c)) / (float)UnitsPerEm;

    /// <summary>The width of a run of text on one line at a font size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += AdvancePerEm(text[i]);
        }

        return width * fontSize;
    }

    private int AdvanceOfGlyph(int glyph) =>
        _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, _advances.Length - 1)];

    private static Dictionary<string, (int Offset, int Length)> ReadTableDirectory(byte[] data, string name)
    {
        var count = U16(data, 4);
        if (12 + (count * 16) > data.Length)
        {
            throw new InvalidDataException($"Font '{name}' is cut short inside its table directory.");
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8, 4));
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12, 4));
            if (offset + length > data.Length)
            {
                throw new InvalidDataException($"Font '{name}' is cut short: its '{tag}' table ends at byte {offset + length} of {data.Length}.");
            }

            tables[tag] = ((int)offset, (int)length);
        }

        return tables;
    }

    private static int? FindFormat4(byte[] data, (int Offset, int Length) cmap, string name)
    {
        var end = cmap.Offset + cmap.Length;
        var count = U16(data, cmap.Offset + 2);
        if (cmap.Offset + 4 + (count * 8) > end)
        {
            throw new InvalidDataException($"Font '{name}' has a 'cmap' table too short for its {count} subtables.");
        }

        int? fallback = null;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + (i * 8);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap.Offset + (long)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4, 4));
            if (offset + 4 > end)
            {
                throw new InvalidDataException($"Font '{name}' has a cmap subtable outside its 'cmap' table.");
            }

            if (U16(data, (int)offset) != 4)
            {
                continue;
            }

            if (offset + U16(data, (int)offset + 2) > end)
            {
                throw new InvalidDataException($"Font '{name}' has a cmap subtable that runs past its 'cmap' table.");
            }

            // Windows Unicode BMP first; a Unicode-platform table will do.
            if (platform == 3 && encoding == 1)
            {
                return (int)offset;
            }

            if (platform == 0)
            {
                fallback ??= (int)offset;
            }
        }

        return fallback;
    }

    /// <summary>
    /// The outlines the rasteriser draws must be there: TrueType outlines (glyf, with loca giving each glyph's place
    /// within it) or CFF ones.
    /// </summary>
    private static void CheckOutlines(byte[] data, Dictionary<string, (int Offset, int Length)> tables, int head, int glyphCount, string name)
    {
        if (tables.ContainsKey("CFF ") || tables.ContainsKey("CFF2"))
        {
            return;
        }

        if (!tables.TryGetValue("glyf", out var glyf) || !tables.TryGetValue("loca", out var loca))
        {
            throw new InvalidDataException($"Font '{name}' has no glyph outlines ('glyf' and 'loca', or 'CFF ').");
        }

        var longOffsets = U16(data, head + 50) != 0;
        var entrySize = longOffsets ? 4 : 2;
        if ((glyphCount + 1) * entrySize > loca.Length)
        {
            throw new InvalidDataException($"Font '{name}' has a 'loca' table too short for its {glyphCount} glyphs.");
        }

        var last = loca.Offset + (glyphCount * entrySize);
        var glyfEnd = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(last, 4)) : U16(data, last) * 2L;
        if (glyfEnd > glyf.Length)
        {
            throw new InvalidDataException($"Font '{name}' places its glyphs past the end of its 'glyf' table.");
        }
    }

    private static int Require(Dictionary<string, (int Offset, int Length)> tables, string tag, string name, int minimumLength)
    {
        if (!tables.TryGetValue(tag, out var table))
        {
            throw new InvalidDataException($"Font '{name}' has no '{tag}' table.");
        }

        return table.Length >= minimumLength
            ? table.Offset
            : throw new InvalidDataException($"Font '{name}' has a '{tag}' table of {table.Length} bytes, too short for one.");
    }

    private static ushort U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    public override string ToString() => Name;
}
