namespace Engine.Audio;

/// <summary>
/// A named, immutable piece of sound. Either 16-bit PCM frames (interleaved when stereo) made in memory or read from
/// a WAV file, or an encoded file kept as it is (OGG Vorbis), whose frame count is read from its headers and which the
/// desktop output decodes. Clips belong to no world: content may render them once and share them. A deferred clip
/// knows its length at once and renders its samples the first time they are read (or ahead, on a worker thread).
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private readonly Lazy<short[]>? _deferred;
    private readonly byte[]? _encoded;
    private int _renderAheadStarted;

    private AudioClip(string name, int channels, int sampleRate, long frameCount, short[]? samples, byte[]? encoded, string? fileType)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        _samples = samples;
        _encoded = encoded;
        FileType = fileType;
    }

    private AudioClip(string name, int channels, int sampleRate, long frameCount, Lazy<short[]> deferred)
        : this(name, channels, sampleRate, frameCount, null, null, null)
    {
        _deferred = deferred;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    public long FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => SampleRate > 0 ? (float)((double)FrameCount / SampleRate) : 0f;

    /// <summary>The PCM samples, interleaved by channel; empty for an encoded clip. A deferred clip renders them here the first time.</summary>
    public ReadOnlySpan<short> Samples => _samples ?? _deferred?.Value;

    public bool IsEncoded => _encoded is not null;

    /// <summary>The encoded file's bytes; empty for a PCM clip.</summary>
    public ReadOnlySpan<byte> EncodedData => _encoded;

    /// <summary>The encoded file's type with its dot (".ogg"); null for a PCM clip.</summary>
    public string? FileType { get; }

    /// <summary>
    /// A clip of float samples in −1…1 (values beyond are clipped), interleaved by channel.
    /// </summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        Validate(name, channels, sampleRate);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        var pcm = ToPcm16(samples);
        return new AudioClip(name, channels, sampleRate, pcm.Length / channels, pcm, null, null);
    }

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames whose float samples (as for <see cref="FromSamples"/>)
    /// <paramref name="render"/> makes the first time they are read, once, on whichever thread reads first. Until
    /// then the clip costs nothing but its length; a silent run that never reads the samples never renders them.
    /// </summary>
    public static AudioClip Deferred(string name, int channels, int sampleRate, long frameCount, Func<float[]> render)
    {
        Validate(name, channels, sampleRate);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        var deferred = new Lazy<short[]>(() =>
        {
            var samples = render();
            if (samples.LongLength != frameCount * channels)
            {
                throw new InvalidOperationException($"The clip '{name}' was to have {frameCount} frames of {channels} channels but {samples.Length} samples were made.");
            }

            return ToPcm16(samples);
        });
        return new AudioClip(name, channels, sampleRate, frameCount, deferred);
    }

    /// <summary>Whether the samples can be read without rendering them first (always, but for a deferred clip not yet rendered).</summary>
    public bool IsRendered => _deferred is null || _deferred.IsValueCreated;

    /// <summary>
    /// Renders a deferred clip's samples on a worker thread now, so that the first to read them waits less or not at
    /// all. Only the first call starts a worker; a caller may ask every frame until <see cref="IsRendered"/>.
    /// </summary>
    public void RenderAhead()
    {
        if (_deferred is { IsValueCreated: false } deferred && Interlocked.Exchange(ref _renderAheadStarted, 1) == 0)
        {
            _ = Task.Run(() => deferred.Value);
        }
    }

    /// <summary>A clip of 16-bit PCM samples, interleaved by channel. The array is copied.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        Validate(name, channels, sampleRate);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        return new AudioClip(name, channels, sampleRate, samples.Length / channels, samples.ToArray(), null, null);
    }

    /// <summary>
    /// Reads a WAV (PCM of 8, 16, 24 or 32 bits, or 32-bit float) or an OGG Vorbis file; the clip is named after the
    /// file without its extension. A missing, unreadable or malformed file is logged as an error and gives null, so
    /// the game goes on without that sound.
    /// </summary>
    public static AudioClip? Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The sound file '{path}' cannot be read: {e.Message}");
            return null;
        }

        var clip = Decode(Path.GetFileNameWithoutExtension(path), bytes, out var problem);
        if (clip is null)
        {
            Log.Error($"The sound file '{path}' is not usable: {problem}");
        }

        return clip;
    }

    /// <summary>Reads a WAV or OGG file's bytes; null with the reason when they are not a sound this engine plays.</summary>
    public static AudioClip? Decode(string name, ReadOnlySpan<byte> bytes, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (WavReader.IsWav(bytes))
        {
            if (!WavReader.TryRead(bytes, out var samples, out var channels, out var rate, out problem))
            {
                return null;
            }

            return new AudioClip(name, channels, rate, samples.Length / channels, samples, null, null);
        }

        if (OggInfo.IsOgg(bytes))
        {
            if (!OggInfo.TryRead(bytes, out var channels, out var rate, out var frames, out problem))
            {
                return null;
            }

            return new AudioClip(name, channels, rate, frames, null, bytes.ToArray(), ".ogg");
        }

        problem = "neither a WAV nor an OGG file";
        return null;
    }

    /// <summary>The PCM samples as a 16-bit WAV file, for outputs that stream from an encoded file in memory.</summary>
    public byte[] ToWavFile()
    {
        if (IsEncoded)
        {
            throw new InvalidOperationException($"The clip '{Name}' is encoded; it has no PCM samples to write.");
        }

        return WavReader.Write(Samples, Channels, SampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    private static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    private static void Validate(string name, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must lie between 8,000 and 192,000 Hz.");
        }
    }
}
