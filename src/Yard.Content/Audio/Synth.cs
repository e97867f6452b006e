namespace Yard.Content.Audio;

/// <summary>
/// A small additive synthesizer over float buffers: tones made of partials with an attack, an exponential decay, a
/// hold and a release, optional pitch glide and vibrato; filtered noise bursts; a few echoes for room; and the final
/// fades and normalisation. Tones written with <c>wrap</c> run on past the buffer's end into its start, so a loop
/// made that way joins without a seam.
/// </summary>
internal static class Synth
{
    private const int TableSize = 8192;
    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>One partial of a tone: a frequency ratio, an amplitude and how much faster than the tone it decays.</summary>
    public readonly record struct Partial(float Ratio, float Amplitude, float DecayScale = 1f);

    /// <summary>
    /// A tone from <paramref name="Start"/> for <paramref name="Hold"/> seconds, then <paramref name="Release"/>
    /// seconds of fade. <paramref name="Decay"/> is the time constant of the exponential decay (0: none).
    /// <paramref name="GlideTo"/> bends the pitch towards that factor with the time constant <paramref name="GlideTime"/>.
    /// </summary>
    public readonly record struct Tone(
        double Start,
        float Frequency,
        float Amplitude,
        float Hold,
        float Attack = 0.005f,
        float Decay = 0f,
        float Release = 0.05f,
        float GlideTo = 1f,
        float GlideTime = 0.05f,
        float Vibrato = 0f);

    public static float[] Buffer(float seconds, int rate) => new float[FrameCount(seconds, rate)];

    /// <summary>The frames of a mono buffer of <paramref name="seconds"/>.</summary>
    public static int FrameCount(float seconds, int rate) => (int)MathF.Ceiling(seconds * rate);

    public static void Add(Span<float> buffer, int rate, in Tone tone, ReadOnlySpan<Partial> partials, bool wrap = false)
    {
        var first = (int)Math.Round(tone.Start * rate);
        var count = (int)((tone.Hold + tone.Release) * rate);
        Span<float> phases = stackalloc float[partials.Length];
        var dt = 1f / rate;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap)
            {
                index %= buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                break;
            }

            var t = i * dt;
            var envelope = Envelope(tone, t);
            var frequency = tone.Frequency;
            if (tone.GlideTo != 1f)
            {
                frequency *= tone.GlideTo + ((1f - tone.GlideTo) * MathF.Exp(-t / tone.GlideTime));
            }

            if (tone.Vibrato != 0f)
            {
                frequency *= 1f + (tone.Vibrato * Sine(t * 5.2f));
            }

            var sample = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                var partial = partials[p];
                var partialDecay = tone.Decay > 0f && partial.DecayScale != 1f ? MathF.Exp(-t * (partial.DecayScale - 1f) / tone.Decay) : 1f;
                sample += partial.Amplitude * partialDecay * Sine(phases[p]);
                phases[p] += frequency * partial.Ratio * dt;
                phases[p] -= MathF.Floor(phases[p]);
            }

            buffer[index] += tone.Amplitude * envelope * sample;
        }
    }

    /// <summary>White noise through a two-pole low-pass at <paramref name="cutoff"/> Hz, decaying with <paramref name="decay"/>.</summary>
    public static void AddNoise(Span<float> buffer, int rate, double start, float length, float amplitude, float cutoff, float decay, int seed)
    {
        var random = new Random(seed);
        var first = (int)Math.Round(start * rate);
        var count = Math.Min((int)(length * rate), buffer.Length - first);
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        var state = 0f;
        var smooth = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            state += a * (((float)random.NextDouble() * 2f) - 1f - state);
            smooth += a * (state - smooth);
            var attack = MathF.Min(1f, t / 0.002f);
            buffer[first + i] += amplitude * 2f * attack * MathF.Exp(-t / decay) * smooth;
        }
    }

    /// <summary>A little room: three feedback echoes mixed under the dry sound.</summary>
    public static void Room(Span<float> buffer, int rate, float wet, float feedback)
    {
        ReadOnlySpan<float> delays = [0.031f, 0.047f, 0.067f];
        var dry = buffer.ToArray();
        for (var d = 0; d < delays.Length; d++)
        {
            var delay = (int)(delays[d] * rate);
            var echo = new float[buffer.Length];
            for (var i = delay; i < buffer.Length; i++)
            {
                echo[i] = dry[i - delay] + (echo[i - delay] * feedback);
            }

            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] += echo[i] * wet / delays.Length;
            }
        }
    }

    /// <summary>Short fades at both ends, so a clip neither starts nor stops with a step.</summary>
    public static void FadeEnds(Span<float> buffer, int rate, float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        var inCount = Math.Min(buffer.Length, (int)(fadeIn * rate));
        for (var i = 0; i < inCount; i++)
        {
            buffer[i] *= i / (float)inCount;
        }

        var outCount = Math.Min(buffer.Length, (int)(fadeOut * rate));
        for (var i = 0; i < outCount; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)outCount;
        }
    }

    /// <summary>
    /// Rounds off the highest peaks smoothly (<paramref name="ceiling"/> × tanh(x / ceiling)): quiet samples pass almost
    /// unchanged, none reaches the ceiling, and the loudness barely moves. Sample by sample, so a loop's seam stays
    /// joined.
    /// </summary>
    public static void SoftLimit(Span<float> buffer, float ceiling)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = ceiling * MathF.Tanh(buffer[i] / ceiling);
        }
    }

    /// <summary>Scales the buffer so that its largest sample has the magnitude <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }

        if (max <= 0f)
        {
            return;
        }

        var gain = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static float Envelope(in Tone tone, float t)
    {
        var attack = tone.Attack > 0f && t < tone.Attack ? SmoothStep(t / tone.Attack) : 1f;
        var decay = tone.Decay > 0f ? MathF.Exp(-t / tone.Decay) : 1f;
        var release = 1f;
        if (t > tone.Hold)
        {
            var r = tone.Release > 0f ? (t - tone.Hold) / tone.Release : 1f;
            release = r >= 1f ? 0f : 0.5f + (0.5f * MathF.Cos(MathF.PI * r));
        }

        return attack * decay * release;
    }

    private static float SmoothStep(float x) => x * x * (3f - (2f * x));

    /// <summary>sin(2π · cycles), from the table with linear interpolation.</summary>
    private static float Sine(float cycles)
    {
        var position = (cycles - MathF.Floor(cycles)) * TableSize;
        var index = (int)position;
        var fraction = position - index;
        var a = SineTable[index & (TableSize - 1)];
        var b = SineTable[(index + 1) & (TableSize - 1)];
        return a + ((b - a) * fraction);
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        }

        return table;
    }
}
