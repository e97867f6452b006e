/*
 * Turns WAV data held in memory into 16-bit samples, interleaved as in the file, and builds such a
 * file from samples. TryRead walks the chunks, keeps what the format chunk says and passes the
 * first data chunk to TryConvert, which checks those values and converts the samples. TryRead
 * steps over the first 12 bytes without looking at them, so IsWav has to be asked first. Bad input
 * gives false and a phrase naming the problem, and the channels and sample rate may already be set
 * by then. Write stands apart from the reading path and shares only the PCM format tag with it.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF WAV files into 16-bit PCM: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, one or two channels.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static bool IsWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static bool TryRead(ReadOnlySpan<byte> bytes, out short[] samples, out int channels, out int sampleRate, out string? problem)
    {
        samples = [];
        channels = 0;
        sampleRate = 0;
        var format = 0;
        var bits = 0;
        var haveFormat = false;
        var offset = 12;
        // Runs only while a whole 8-byte chunk header fits, so body never passes the end and the
        // subtraction below cannot go negative.
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            if (size > (uint)(bytes.Length - body))
            {
                // A writer that never patched the data size leaves it too large; read what is there.
                size = (uint)(bytes.Length - body);
            }

            // The cap above keeps size within the span's length, so this cast to int cannot
            // overflow.
            var chunk = bytes.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                {
                    problem = "its format chunk is too short";
                    return false;
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // A rate above int.MaxValue would turn negative in a plain cast; capped, it still
                // fails TryConvert's range check.
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible && chunk.Length >= 26)
                {
                    // The extensible tag only says that the real one stands further on, in the
                    // first two bytes of the sub-format GUID at offset 24. A chunk too short for
                    // it keeps 0xFFFE, which TryConvert rejects.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    problem = "its data comes before its format";
                    return false;
                }

                return TryConvert(chunk, format, bits, channels, sampleRate, out samples, out problem);
            }

            // Chunks are aligned to two bytes, and the pad byte after an odd body is not counted
            // in its size: a 5-byte body at offset 20 puts the next header at 26.
            offset = body + (int)size + (int)(size & 1);
        }

        problem = haveFormat ? "it has no data chunk" : "it has no format chunk";
        return false;
    }

    private static bool TryConvert(ReadOnlySpan<byte> data, int format, int bits, int channels, int sampleRate, out short[] samples, out string? problem)
    {
        samples = [];
        if (channels is < 1 or > 2)
        {
            problem = $"it has {channels} channels (one or two are played)";
            return false;
        }

        if (sampleRate is < 8000 or > 192000)
        {
            problem = $"its sample rate of {sampleRate} Hz is out of range";
            return false;
        }

        var isFloat = format == FormatFloat && bits == 32;
        var isPcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        if (!isFloat && !isPcm)
        {
            problem = $"its encoding (format {format}, {bits} bits) is not plain PCM or 32-bit float";
            return false;
        }

        var width = bits / 8;
        // Only whole samples and whole frames are kept. For 16-bit stereo, 11 bytes make 5
        // samples, cut to 4 so that both channels stay paired. Empty data succeeds with an empty
        // array.
        var count = data.Length / width;
        count -= count % channels;
        samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
            // 24-bit samples lose their lowest byte, 32-bit integers their lower half. Both
            // discard arms are 32 bits wide, so the float test must come before the integer shift.
            samples[i] = bits switch
            {
                8 => (short)((s[0] - 128) << 8),
                16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                24 => (short)((s[1] & 0xFF) | (s[2] << 8)),
                _ when isFloat => FromFloat(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
            };
        }

        problem = null;
        return true;
    }

    /// <summary>
    /// NaN passes through Clamp, so it is turned into silence first. Scaling by 32767 keeps both
    /// ends in range: 1 gives 32767 and -1 gives -32767.
    /// </summary>
    private static short FromFloat(float value) =>
        float.IsNaN(value) ? (short)0 : (short)MathF.Round(Math.Clamp(value, -1f, 1f) * short.MaxValue);

    /// <summary>A 16-bit PCM WAV file of the given samples, as the desktop output streams long clips from memory.</summary>
    public static byte[] Write(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte header: 44 - 8 = 36 bytes, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], (short)FormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, at two bytes a sample: 44,100 Hz stereo gives 176,400, and the next
        // field, bytes per frame, gives 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], samples[i]);
        }

        return file;
    }
}
