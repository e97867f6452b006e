using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads what the engine needs of an OGG Vorbis file without decoding it: channels and sample rate from the
/// identification header, the length from the granule position of the last page.
/// </summary>
internal static class OggInfo
{
    public static bool IsOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static bool TryRead(ReadOnlySpan<byte> bytes, out int channels, out int sampleRate, out long frames, out string? problem)
    {
        channels = 0;
        sampleRate = 0;
        frames = 0;

        // First page: 27-byte header, segment table, then the identification packet "\x01vorbis".
        if (bytes.Length < 28)
        {
            problem = "it is too short for an OGG page";
            return false;
        }

        var segments = bytes[26];
        var packet = 27 + segments;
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

        for (var i = bytes.Length - 27; i >= 0; i--)
        {
            if (bytes[i] == (byte)'O' && bytes.Slice(i, 4).SequenceEqual("OggS"u8))
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(i + 6, 8));
                if (granule > 0)
                {
                    frames = granule;
                    problem = null;
                    return true;
                }
            }
        }

        problem = "no page gives its length";
        return false;
    }
}
