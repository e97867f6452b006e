using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads what the engine needs of an OGG Vorbis file without decoding it: channels and sample rate from the
/// identification header, the length from the granule position of the first logical stream's last complete page.
/// Pages are walked from the start and each one's checksum checked, so a cut file ends at its last whole page (whose
/// granule position its samples reach) and a chained file's later streams (with channels and lengths of their own)
/// are not mistaken for the first one's end.
/// </summary>
internal static class OggInfo
{
    private const int PageHeaderSize = 27;

    private static readonly uint[] s_crcTable = CrcTable();

    public static bool IsOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static bool TryRead(ReadOnlySpan<byte> bytes, out int channels, out int sampleRate, out long frames, out string? problem)
    {
        channels = 0;
        sampleRate = 0;
        frames = 0;

        // First page: 27-byte header, segment table, then the identification packet "\x01vorbis".
        if (bytes.Length < PageHeaderSize + 1)
        {
            problem = "it is too short for an OGG page";
            return false;
        }

        var segments = bytes[26];
        var packet = PageHeaderSize + segments;
        if (bytes.Length < packet + 30 || bytes[packet] != 1 || !bytes.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            problem = "its first packet is not a Vorbis identification header";
            return false;
        }

        channels = bytes[packet + 11];
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(packet + 12, 4));
        sampleRate = (int)Math.Min(rate, int.MaxValue);
        if (channels is < 1 or > 2 || sampleRate is < 8000 or > 192000)
        {
            problem = $"it has {channels} channels at {rate} Hz (one or two channels at 8,000 to 192,000 Hz are played)";
            return false;
        }

        var serial = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(14, 4));
        for (var at = 0; TryPage(bytes, at, out var length); at += length)
        {
            var page = bytes.Slice(at, length);
            if (BinaryPrimitives.ReadUInt32LittleEndian(page.Slice(14, 4)) != serial)
            {
                // The next stream of a chained file: the first one has ended.
                break;
            }

            // -1: no packet ends on this page.
            var granule = BinaryPrimitives.ReadInt64LittleEndian(page.Slice(6, 8));
            if (granule > 0)
            {
                frames = granule;
            }
        }

        if (frames == 0)
        {
            problem = "no complete page gives its length";
            return false;
        }

        problem = null;
        return true;
    }

    /// <summary>Whether a whole page with a right checksum starts at <paramref name="at"/>; its length in bytes.</summary>
    private static bool TryPage(ReadOnlySpan<byte> bytes, int at, out int length)
    {
        length = 0;
        if (at + PageHeaderSize > bytes.Length || !bytes.Slice(at, 4).SequenceEqual("OggS"u8) || bytes[at + 4] != 0)
        {
            return false;
        }

        var segments = bytes[at + 26];
        if (at + PageHeaderSize + segments > bytes.Length)
        {
            return false;
        }

        var body = 0;
        foreach (var lacing in bytes.Slice(at + PageHeaderSize, segments))
        {
            body += lacing;
        }

        length = PageHeaderSize + segments + body;
        if (at + length > bytes.Length)
        {
            return false;
        }

        var page = bytes.Slice(at, length);
        return Crc(page) == BinaryPrimitives.ReadUInt32LittleEndian(page.Slice(22, 4));
    }

    /// <summary>The page's CRC-32 (polynomial 0x04C11DB7, not reflected, no final XOR) with its checksum field taken as zero.</summary>
    internal static uint Crc(ReadOnlySpan<byte> page)
    {
        var crc = 0u;
        for (var i = 0; i < page.Length; i++)
        {
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ s_crcTable[(crc >> 24) ^ b];
        }

        return crc;
    }

    private static uint[] CrcTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var r = i << 24;
            for (var bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }

            table[i] = r;
        }

        return table;
    }
}
