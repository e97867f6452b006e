/*
 * Exercises AudioClip on WAV and OGG bytes, float samples and samples rendered on demand. Inputs
 * are built in memory: Wav puts a 44-byte header before its data, while Ogg goes through
 * OggStream, which joins the pages OggPage makes, so a test can cut or change exact bytes. Decode
 * hands its problem back to the caller, whereas Load reports to the log of the fixture's world.
 */
using System.Buffers.Binary;
using Engine.Audio;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests : WorldFixture
{
    /// <summary>
    /// Each row holds half of full scale, so each must read back as 0x4000 (16384). Eight-bit WAV
    /// samples are unsigned around 128: 0xC0 is 192, and (192 - 128) * 256 = 16384. The wider
    /// integers keep their top 16 bits. In the stereo row the second channel is negative, so
    /// swapped channels would show in the first sample.
    /// </summary>
    public static TheoryData<int, int, int, byte[], short> Encodings => new()
    {
        // format, bits, channels, one frame's bytes, the first sample read back
        { 1, 16, 1, [0x00, 0x40], 0x4000 },
        { 1, 8, 1, [0xC0], 0x4000 },
        { 1, 24, 1, [0x00, 0x00, 0x40], 0x4000 },
        { 1, 32, 1, [0x00, 0x00, 0x00, 0x40], 0x4000 },
        { 3, 32, 1, BitConverter.GetBytes(0.5f), 16384 },
        { 1, 16, 2, [0x00, 0x40, 0x00, 0xC0], 0x4000 },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void WavFilesOfEveryPlainEncodingReadAsSixteenBitFrames(int format, int bits, int channels, byte[] frame, short first)
    {
        var data = Enumerable.Repeat(frame, 100).SelectMany(f => f).ToArray();
        var clip = AudioClip.Decode("wav", Wav(format, bits, channels, 8000, data), out var problem);

        Assert.Null(problem);
        Assert.NotNull(clip);
        // A frame is one sample per channel, so 100 repeats give 100 frames in stereo as in mono.
        Assert.Equal((channels, 8000, 100L), (clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(first, clip.Samples[0]);
        Assert.Equal(100 / 8000f, clip.Length, 5);
    }

    /// <summary>
    /// The texts are fragments looked for in the reported problem. Cutting the WAV at 36 bytes ends
    /// it just before its "data" tag. The three-channel row holds one whole frame of 6 bytes, so
    /// only its channel count is at odds. The last row starts as an OGG page does but has zeros
    /// where the identification header belongs.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "neither a WAV nor an OGG", "hello, world"u8.ToArray() },
        { "no data chunk", Wav(1, 16, 1, 8000, [])[..36] },
        { "not plain PCM", Wav(2, 4, 1, 8000, [1, 2, 3, 4]) },
        { "3 channels", Wav(1, 16, 3, 8000, [1, 2, 3, 4, 5, 6]) },
        { "out of range", Wav(1, 16, 1, 100, [1, 2]) },
        { "Vorbis identification", "OggS"u8.ToArray().Concat(new byte[60]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void MalformedFilesAreRefusedWithTheirReason(string reason, byte[] bytes)
    {
        Assert.Null(AudioClip.Decode("bad", bytes, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingOrCorruptFileLogsAnErrorAndGivesNoClip()
    {
        var folder = Directory.CreateTempSubdirectory("yard-clip");
        try
        {
            var corrupt = Path.Combine(folder.FullName, "coin.wav");
            // The RIFF and WAVE tags are right but no chunk follows, so the file gets past its
            // signature and fails further in.
            File.WriteAllBytes(corrupt, "RIFF\0\0\0\0WAVEjunk"u8.ToArray());

            Assert.Null(AudioClip.Load(Path.Combine(folder.FullName, "missing.wav")));
            Assert.Null(AudioClip.Load(corrupt));
            Assert.Equal(2, World.Log.ErrorCount);
            Assert.True(World.Log.Contains(LogLevel.Error, "coin.wav' is not usable"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AnOggFileKeepsItsBytesAndTakesItsLengthFromTheLastPage()
    {
        // A granule position counts the frames finished by the end of its page, so the last page
        // gives 88200 frames, and 88200 / 44100 = 2 seconds.
        var bytes = Ogg(2, 44100, 44100, 88200);

        var clip = AudioClip.Decode("music", bytes, out var problem);

        Assert.Null(problem);
        Assert.NotNull(clip);
        Assert.True(clip.IsEncoded);
        Assert.Equal(".ogg", clip.FileType);
        Assert.Equal((2, 44100, 88200L, 2f), (clip.Channels, clip.SampleRate, clip.FrameCount, clip.Length));
        Assert.Equal(bytes, clip.EncodedData.ToArray());
    }

    /// <summary>
    /// In the first, second and last rows the final page can't be used, so the length falls back to
    /// the page before it, 44100. The chained row has a second stream with serial 2, whose 999999
    /// must not replace the first stream's 88200.
    /// </summary>
    public static TheoryData<string, byte[], long> DamagedOggs => new()
    {
        // A page is 33 bytes here: the last page's body is cut, the last page's checksum is wrong.
        { "cut in the last page", Ogg(2, 44100, 44100, 88200)[..^2], 44100 },
        { "a wrong checksum", Flip(Ogg(2, 44100, 44100, 88200), ^1), 44100 },
        { "chained to a longer one-channel stream", [.. Ogg(2, 44100, 44100, 88200), .. OggStream(2, 1, 22050, 999_999)], 88200 },
        { "a page without a packet end (-1)", Ogg(2, 44100, 44100, -1), 44100 },
    };

    [Theory]
    [MemberData(nameof(DamagedOggs))]
    public void AnOggFileTakesItsLengthFromTheFirstStreamsLastWholePage(string damage, byte[] bytes, long frames)
    {
        var clip = AudioClip.Decode(damage, bytes, out var problem);

        Assert.Null(problem);
        Assert.Equal((2, 44100, frames), (clip!.Channels, clip.SampleRate, clip.FrameCount));
    }

    [Fact]
    public void AnOggFileWithoutAWholePageThatGivesItsLengthIsRefused()
    {
        // The only page with a length loses its last byte, which leaves just the identification
        // page whole.
        Assert.Null(AudioClip.Decode("cut", Ogg(2, 44100, 44100).AsSpan(..^1).ToArray(), out var problem));
        Assert.Contains("no complete page gives its length", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void FloatSamplesAreClippedAndAWrittenWavReadsBackTheSame()
    {
        // Four values in two channels make 2 frames. Values beyond 1 are limited to 32767 on both
        // sides, so -2 gives -32767 and not -32768, and NaN becomes silence.
        var clip = AudioClip.FromSamples("s", [1.5f, -2f, float.NaN, 0.5f], 2, 22050);

        Assert.Equal([32767, -32767, 0, 16384], clip.Samples.ToArray());
        var again = AudioClip.Decode("s", clip.ToWavFile(), out _);
        Assert.Equal(clip.Samples.ToArray(), again!.Samples.ToArray());
        Assert.Equal((2, 22050, 2L), (again.Channels, again.SampleRate, again.FrameCount));
    }

    [Fact]
    public void ADeferredClipKnowsItsLengthAtOnceAndRendersOnceWhenItsSamplesAreFirstRead()
    {
        var renders = 0;
        var clip = AudioClip.Deferred("tone", 2, 8000, 4, () =>
        {
            // The render may be called from the parallel reads below, where a plain increment
            // could lose a count and hide a second render.
            Interlocked.Increment(ref renders);
            return [0f, 0.5f, -0.5f, 1f, 2f, -2f, float.NaN, 0.25f];
        });

        // Four frames at 8000 Hz last 0.0005 s. Reading the count and length must not start the
        // render, so this check has to come before Samples is touched.
        Assert.Equal((4L, 0.0005f, 0, false), (clip.FrameCount, clip.Length, renders, clip.IsRendered));
        var eager = AudioClip.FromSamples("tone", [0f, 0.5f, -0.5f, 1f, 2f, -2f, float.NaN, 0.25f], 2, 8000);
        Assert.True(eager.IsRendered);
        // Several threads may race for the first read; each must get the finished samples, and the
        // count checked at the end must still be 1.
        Parallel.For(0, 8, _ => Assert.Equal(eager.Samples.ToArray(), clip.Samples.ToArray()));
        clip.RenderAhead();
        Assert.Equal(eager.ToWavFile(), clip.ToWavFile());
        Assert.Equal((1, true), (renders, clip.IsRendered));
    }

    [Fact]
    public void ADeferredClipThatRendersAnotherLengthThanItPromisedThrowsWhenRead()
    {
        // Creating the clip does not throw, as the 9 samples against the promised 10 frames only
        // come to light when Samples is read.
        var clip = AudioClip.Deferred("short", 1, 8000, 10, () => new float[9]);

        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("'short'", e.Message, StringComparison.Ordinal);
    }

    private static byte[] Wav(int format, int bits, int channels, int rate, byte[] data)
    {
        var file = new byte[44 + data.Length];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself: 44 - 8 = 36,
        // plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        // Bytes per second: 8000 Hz, 2 channels and 16 bits give 32000.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)bits);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data.Length);
        data.CopyTo(s[44..]);
        return file;
    }

    /// <summary>
    /// One logical stream: its identification header page, then a page of 4 body bytes for every granule position.
    /// </summary>
    private static byte[] Ogg(int channels, int rate, params long[] granules) => OggStream(1, channels, rate, granules);

    private static byte[] OggStream(uint serial, int channels, int rate, params long[] granules)
    {
        // Laid out as a Vorbis identification header: packet type 1, the "vorbis" tag, the version
        // left at zero in bytes 7 to 10, then channels at 11 and the rate at 12.
        var identification = new byte[30];
        identification[0] = 1;
        "vorbis"u8.CopyTo(identification.AsSpan(1));
        identification[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(identification.AsSpan(12), rate);
        var pages = new List<byte>(OggPage(serial, 0, 0, identification));
        for (var i = 0; i < granules.Length; i++)
        {
            // The identification page took sequence number 0, so the first granule's page is
            // number 1.
            pages.AddRange(OggPage(serial, (uint)i + 1, granules[i], [1, 2, 3, 4]));
        }

        return [.. pages];
    }

    private static byte[] OggPage(uint serial, uint sequence, long granule, byte[] body)
    {
        // A 27-byte fixed header, one segment length and the body: 32 bytes for a 4-byte body, 58
        // for the identification page. The single length byte limits a body to 254 bytes, because
        // 255 would mean that the packet goes on in another segment.
        var page = new byte[27 + 1 + body.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), serial);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(18), sequence);
        page[26] = 1;
        page[27] = (byte)body.Length;
        body.CopyTo(page, 28);
        // The checksum has to come last: it covers the whole page, taken while its own four bytes
        // are still zero.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), OggInfo.Crc(page));
        return page;
    }

    /// <summary>
    /// Inverts one byte in place and returns the same array. On a page's last byte this spoils the
    /// body while the stored checksum stays as it was.
    /// </summary>
    private static byte[] Flip(byte[] bytes, Index at)
    {
        bytes[at] ^= 0xFF;
        return bytes;
    }
}
