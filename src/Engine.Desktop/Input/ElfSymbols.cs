/*
 * Finds functions by name in a shared library's file on disk, including ones the loader does not
 * export. Read checks the header, walks the section headers to the first symbol table and hands
 * it, with the offset of its linked string table, to Find, which matches the names. Offsets that
 * overflow or point outside the file throw; GlfwMouseButtons.FindSetter catches that and treats
 * the setter as not found.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Desktop;

/// <summary>Reads symbol values from the symbol table of a 64-bit little-endian ELF file (a Linux shared library).</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The value of each named symbol, 0 for one not found; null when the file has no symbol table.</summary>
    public static ulong[]? Read(string path, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // An ELF64 header is 64 bytes; after the magic, byte 4 is 2 for 64-bit and byte 5 is 1 for
        // little-endian.
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1)
        {
            return null;
        }

        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = span.Slice(sectionsAt + (i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            // The link field at 0x28 is a section index: 30 with 64-byte headers means the header
            // 1920 bytes past sectionsAt.
            var strings = span.Slice(sectionsAt + ((int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * sectionSize), sectionSize);
            var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            var symbols = span.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..])));
            var entry = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
            return Find(span, symbols, entry, stringsAt, names);
        }

        return null;
    }

    private static ulong[] Find(ReadOnlySpan<byte> file, ReadOnlySpan<byte> symbols, int entry, int stringsAt, string[] names)
    {
        var wanted = new byte[names.Length][];
        for (var n = 0; n < names.Length; n++)
        {
            // The closing zero byte forces a whole-name match, so "InitWindow" does not match a
            // longer name starting with it.
            wanted[n] = Encoding.ASCII.GetBytes(names[n] + "\0");
        }

        var values = new ulong[names.Length];
        for (var at = 0; at + entry <= symbols.Length; at += entry)
        {
            var symbol = symbols.Slice(at, entry);
            var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            for (var n = 0; n < names.Length; n++)
            {
                // The first nonzero value wins; an entry with value 0, such as an undefined
                // import, leaves the name open for a later one.
                if (values[n] == 0 && nameAt + wanted[n].Length <= file.Length && file.Slice(nameAt, wanted[n].Length).SequenceEqual(wanted[n]))
                {
                    // In a shared library this is relative to the load address, which the caller
                    // adds.
                    values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return values;
    }
}
