using Engine.Audio;
using static Yard.Content.Audio.Synth;

namespace Yard.Content.Audio;

/// <summary>
/// The background music: sixteen bars at 80 beats a minute in C major (Cmaj7, Am7, Fmaj7, G, two bars each, twice),
/// a soft pad, a round bass and a sparse kalimba line drawn from the pentatonic scale with a fixed seed. Every note
/// is written with wrap-around into a buffer exactly as long as the sixteen bars, so the pad's last release runs on
/// into the first bar and the loop has no seam. Mono at 22.05 kHz (there is nothing above it worth the memory).
/// </summary>
internal static class MusicTrack
{
    public const int Rate = 22050;
    public const int Bars = 16;
    public const float Beat = 0.75f;
    private const float Peak = 0.89f;
    private const float LimitCeiling = 0.6f;

    private static readonly int[][] Chords =
    [
        [60, 64, 67, 71],
        [57, 60, 64, 67],
        [53, 57, 60, 64],
        [55, 59, 62, 67],
    ];

    private static readonly int[] Roots = [48, 45, 41, 43];
    private static readonly int[] Scale = [72, 74, 76, 79, 81, 84];

    /// <summary>Frames in the sixteen bars.</summary>
    public static int FrameCount => (int)(Bars * 4 * Beat * Rate);

    /// <summary>
    /// The track as a clip that renders its samples when they are first read (about a quarter second), so a run
    /// that never plays them, a headless one, never pays for them.
    /// </summary>
    public static AudioClip Clip() => AudioClip.Deferred("Music", 1, Rate, FrameCount, Render);

    private static float[] Render()
    {
        var bar = 4 * Beat;
        var buffer = new float[FrameCount];
        Partial[] pad = [new(1f, 1f), new(2f, 0.18f)];
        Partial[] bass = [new(1f, 1f), new(2f, 0.3f, 2f), new(3f, 0.08f, 3f)];
        Partial[] kalimba = [new(1f, 1f), new(2f, 0.12f, 1.5f), new(4.03f, 0.18f, 3.5f)];

        for (var c = 0; c < Bars / 2; c++)
        {
            var start = c * 2 * bar;
            var chord = Chords[c % Chords.Length];
            for (var n = 0; n < chord.Length; n++)
            {
                Add(buffer, Rate, new Tone(start, Note(chord[n]), 0.075f, 2 * bar, Attack: 1.1f, Release: 1.6f, Vibrato: 0.0025f), pad, wrap: true);
            }

            var root = Roots[c % Roots.Length];
            for (var b = 0; b < 4; b++)
            {
                var note = b == 3 ? root + 7 : root;
                Add(buffer, Rate, new Tone(start + (b * 2 * Beat), Note(note), 0.24f, 1.2f, Attack: 0.012f, Decay: 0.8f, Release: 0.25f), bass, wrap: true);
            }
        }

        AddMelody(buffer, kalimba, bar);
        Normalize(buffer, Peak);

        // The few loudest moments of the kalimba over the bass, rounded off: the music can sit at its loudness
        // target with room left under full scale for an effect on top.
        SoftLimit(buffer, LimitCeiling);
        return buffer;
    }

    private static void AddMelody(float[] buffer, Partial[] kalimba, float bar)
    {
        var random = new Random(20261224);
        var index = 2;
        for (var slot = 0; slot < Bars * 8; slot++)
        {
            var barIndex = slot / 8;
            var inBar = slot % 8;

            // Every fourth bar breathes: its second half is left to the pad.
            if (barIndex % 4 == 3 && inBar >= 4)
            {
                continue;
            }

            var chance = inBar == 0 ? 0.9 : inBar % 2 == 0 ? 0.5 : 0.22;
            if (random.NextDouble() > chance)
            {
                continue;
            }

            index = Math.Clamp(index + random.Next(-2, 3), 0, Scale.Length - 1);
            var note = Scale[index];
            if (inBar == 0)
            {
                note = NearestChordTone(Chords[(barIndex / 2) % Chords.Length], note);
            }

            var amplitude = inBar == 0 ? 0.17f : 0.12f + (0.03f * (float)random.NextDouble());
            Add(buffer, Rate, new Tone((barIndex * bar) + (inBar * Beat / 2), Note(note), amplitude, 0.35f, Attack: 0.004f, Decay: 0.45f, Release: 0.3f), kalimba, wrap: true);
        }
    }

    /// <summary>The chord's note, moved into the melody's octave, closest to <paramref name="note"/>.</summary>
    private static int NearestChordTone(int[] chord, int note)
    {
        var best = note;
        var distance = int.MaxValue;
        for (var i = 0; i < chord.Length; i++)
        {
            var tone = chord[i];
            while (tone < 72)
            {
                tone += 12;
            }

            if (Math.Abs(tone - note) < distance)
            {
                distance = Math.Abs(tone - note);
                best = tone;
            }
        }

        return best;
    }
}
