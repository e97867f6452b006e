using Engine.Audio;
using static Yard.Content.Audio.Synth;

namespace Yard.Content.Audio;

/// <summary>
/// The game's sounds, rendered by <see cref="Synth"/> the first time their samples are read (a headless run never
/// reads them) and shared by every world of the process (clips are immutable). Effects are mono at 44.1 kHz with their peaks at −1 dBFS; the balance between
/// them is set by the volumes of the sound effect list.
/// </summary>
public static class GameSounds
{
    public const int EffectRate = 44100;
    private const float Peak = 0.89f;

    private static readonly AudioClip s_button = Effect("ButtonClip", 0.07f, 0.01f, RenderButton);
    private static readonly AudioClip s_win = Effect("WinClip", 2.6f, 0.3f, RenderWin);
    private static readonly AudioClip s_blockLand = Effect("BlockLandClip", 0.28f, 0.03f, RenderBlockLand);
    private static readonly AudioClip s_coin = Effect("CoinClip", 0.4f, 0.03f, RenderCoin);
    private static readonly AudioClip s_purchase = Effect("PurchaseClip", 1.1f, 0.15f, RenderPurchase);
    private static readonly AudioClip s_boost = Effect("BoostClip", 0.3f, 0.05f, RenderBoost);
    private static readonly AudioClip s_denied = Effect("DeniedClip", 0.26f, 0.04f, RenderDenied);
    private static readonly AudioClip s_music = MusicTrack.Clip();

    /// <summary>Renders the effects on worker threads now, so that the first to play one waits less or not at all.</summary>
    public static void RenderAhead()
    {
        s_win.RenderAhead();
        s_button.RenderAhead();
        s_blockLand.RenderAhead();
        s_coin.RenderAhead();
        s_purchase.RenderAhead();
        s_boost.RenderAhead();
        s_denied.RenderAhead();
    }

    /// <summary>A short soft click.</summary>
    public static AudioClip Button => s_button;

    /// <summary>A bright fanfare of about two and a half seconds: a rising arpeggio into a held major chord with sparkles.</summary>
    public static AudioClip Win => s_win;

    /// <summary>A soft, low thud.</summary>
    public static AudioClip BlockLand => s_blockLand;

    /// <summary>A two-note coin clink.</summary>
    public static AudioClip Coin => s_coin;

    /// <summary>A rising three-note bell chime.</summary>
    public static AudioClip Purchase => s_purchase;

    /// <summary>A quick rising swish with a bright tip: the crew speeds up.</summary>
    public static AudioClip Boost => s_boost;

    /// <summary>A soft, low two-note "no": the card cannot be bought.</summary>
    public static AudioClip Denied => s_denied;

    /// <summary>The calm looping track (see <see cref="MusicTrack"/>), rendered when its samples are first read.</summary>
    public static AudioClip Music => s_music;

    /// <summary>
    /// The music if it is rendered already; otherwise null, and the rendering starts on a worker thread (once), so a
    /// window never stalls a frame for the quarter second it takes.
    /// </summary>
    public static AudioClip? MusicIfReady()
    {
        if (s_music.IsRendered)
        {
            return s_music;
        }

        s_music.RenderAhead();
        return null;
    }

    private static void RenderButton(float[] buffer)
    {
        Add(buffer, EffectRate, new Tone(0, 1250f, 1f, 0.045f, Attack: 0.0015f, Decay: 0.012f, Release: 0.02f, GlideTo: 0.7f, GlideTime: 0.02f), [new(1f, 1f), new(2.02f, 0.2f, 2f)]);
        AddNoise(buffer, EffectRate, 0, 0.01f, 0.35f, 5000f, 0.002f, seed: 3);
    }

    private static void RenderWin(float[] buffer)
    {
        Partial[] brass = [new(1f, 1f), new(2f, 0.5f, 1.4f), new(3f, 0.3f, 1.8f), new(4f, 0.16f, 2.2f), new(5f, 0.08f, 2.6f)];
        Partial[] bell = [new(1f, 1f), new(2.76f, 0.3f, 2.5f), new(5.4f, 0.1f, 4f)];
        int[] arpeggio = [72, 76, 79, 84];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            Add(buffer, EffectRate, new Tone(i * 0.11, Note(arpeggio[i]), 0.5f, 0.1f, Attack: 0.008f, Decay: 0.25f, Release: 0.08f), brass);
        }

        // The held chord: C major over two octaves, swelling a little, with a slow vibrato.
        int[] chord = [60, 67, 72, 76, 79, 84];
        for (var i = 0; i < chord.Length; i++)
        {
            var amplitude = chord[i] < 70 ? 0.3f : 0.36f;
            Add(buffer, EffectRate, new Tone(0.44, Note(chord[i]), amplitude, 1.5f, Attack: 0.03f, Decay: 2.2f, Release: 0.5f, Vibrato: 0.004f), brass);
        }

        int[] sparkles = [96, 100, 103, 108, 103, 108];
        for (var i = 0; i < sparkles.Length; i++)
        {
            Add(buffer, EffectRate, new Tone(0.5 + (i * 0.09), Note(sparkles[i]), 0.12f, 0.3f, Attack: 0.002f, Decay: 0.18f, Release: 0.1f), bell);
        }

        Room(buffer, EffectRate, wet: 0.35f, feedback: 0.4f);
    }

    private static void RenderBlockLand(float[] buffer)
    {
        Add(buffer, EffectRate, new Tone(0, 150f, 1f, 0.16f, Attack: 0.002f, Decay: 0.06f, Release: 0.1f, GlideTo: 0.45f, GlideTime: 0.035f), [new(1f, 1f), new(1.5f, 0.25f, 2f)]);
        AddNoise(buffer, EffectRate, 0, 0.06f, 0.45f, 900f, 0.012f, seed: 11);
    }

    private static void RenderCoin(float[] buffer)
    {
        Partial[] metal = [new(1f, 1f), new(2.41f, 0.35f, 1.6f), new(3.93f, 0.18f, 2.4f)];
        Add(buffer, EffectRate, new Tone(0, Note(83), 0.6f, 0.06f, Attack: 0.001f, Decay: 0.05f, Release: 0.03f), metal);
        Add(buffer, EffectRate, new Tone(0.065, Note(88), 0.8f, 0.3f, Attack: 0.001f, Decay: 0.11f, Release: 0.05f), metal);
    }

    private static void RenderPurchase(float[] buffer)
    {
        Partial[] bell = [new(1f, 1f), new(2f, 0.25f, 1.5f), new(2.76f, 0.2f, 2.5f), new(5.4f, 0.06f, 4f)];
        int[] notes = [79, 83, 86, 91];
        for (var i = 0; i < notes.Length; i++)
        {
            Add(buffer, EffectRate, new Tone(i * 0.075, Note(notes[i]), i == notes.Length - 1 ? 0.5f : 0.4f, 0.6f, Attack: 0.002f, Decay: 0.32f, Release: 0.2f), bell);
        }

        Room(buffer, EffectRate, wet: 0.3f, feedback: 0.35f);
    }

    private static void RenderBoost(float[] buffer)
    {
        Add(buffer, EffectRate, new Tone(0, 420f, 0.7f, 0.12f, Attack: 0.01f, Decay: 0.1f, Release: 0.08f, GlideTo: 2.4f, GlideTime: 0.07f), [new(1f, 1f), new(2f, 0.3f, 1.5f)]);
        AddNoise(buffer, EffectRate, 0, 0.16f, 0.3f, 3500f, 0.05f, seed: 5);
        Add(buffer, EffectRate, new Tone(0.1, Note(93), 0.35f, 0.05f, Attack: 0.002f, Decay: 0.06f, Release: 0.05f), [new(1f, 1f), new(2.76f, 0.2f, 2.5f)]);
    }

    private static void RenderDenied(float[] buffer)
    {
        Partial[] soft = [new(1f, 1f), new(2f, 0.18f, 1.5f)];
        Add(buffer, EffectRate, new Tone(0, Note(55), 0.8f, 0.06f, Attack: 0.004f, Decay: 0.06f, Release: 0.04f), soft);
        Add(buffer, EffectRate, new Tone(0.1, Note(51), 0.8f, 0.08f, Attack: 0.004f, Decay: 0.07f, Release: 0.06f, GlideTo: 0.94f, GlideTime: 0.06f), soft);
    }

    /// <summary>A mono effect of <paramref name="seconds"/> that <paramref name="write"/> fills when its samples are first read, faded and normalised.</summary>
    private static AudioClip Effect(string name, float seconds, float fadeOut, Action<float[]> write) =>
        AudioClip.Deferred(name, 1, EffectRate, FrameCount(seconds, EffectRate), () =>
        {
            var buffer = Buffer(seconds, EffectRate);
            write(buffer);
            FadeEnds(buffer, EffectRate, fadeOut: fadeOut);
            Normalize(buffer, Peak);
            return buffer;
        });
}
