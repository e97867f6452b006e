using Engine;
using Engine.Audio;

namespace AppCore;

/// <summary>
/// Plays the sound effects of the framework settings by name: a clip of the entry (one at random when it has
/// several), its volume and pitch (fixed or random in range), on a pooled stream of the default group,
/// fire-and-forget. A name without an entry logs an error and plays nothing.
/// </summary>
public sealed class SFXPlayer : Component
{
    private static readonly System.Text.CompositeFormat InvalidName =
        System.Text.CompositeFormat.Parse("invalid {0}: {1}. Or enum are not generated. Look at AppCore Settings in editor");

    private readonly List<SFXClip> _clips = [];

    // Its own generator, seeded from the world's seed without drawing from the shared one: how many sounds play
    // (which depends on frame timing) must not shift the game's random sequence, so seeded runs stay reproducible.
    private Random _random = new(0);

    public static SFXPlayer Instance { get => PerWorld<SFXPlayer>.Value!; private set => PerWorld<SFXPlayer>.Value = value; }

    /// <summary>The player's copy of the sound effect list.</summary>
    public IReadOnlyList<SFXClip> Clips => _clips;

    /// <summary>Fire-and-forget; a missing sound is handled here.</summary>
    public void Play(SFXName sFXName)
    {
        var name = EnumNames.NameOf(sFXName);
        SFXClip? entry = null;
        for (var i = 0; i < _clips.Count; i++)
        {
            if (string.Equals(_clips[i].name, name, StringComparison.Ordinal))
            {
                entry = _clips[i];
                break;
            }
        }

        if (entry is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, InvalidName, nameof(SFXName), name));
            return;
        }

        var clips = entry.clips;
        if (clips is null || clips.Count == 0)
        {
            Log.Warning($"The sound effect '{name}' lists no clip; nothing plays.");
            return;
        }

        var clip = clips.Count == 1 ? clips[0] : clips[_random.Next(clips.Count)];
        var volume = entry.randomVolume ? Between(entry.volumeRange) : entry.volume;
        var pitch = entry.randomPitch ? Between(entry.pitchRange) : entry.pitch;
        AudioStream.Play(clip, volume: volume, pitch: pitch, id: null);
    }

    private float Between(FloatRange range) => range.Min + ((range.Max - range.Min) * _random.NextSingle());

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<SFXPlayer>.Value, this, DuplicateRule.Destroy, $"Singleton for {nameof(SFXPlayer)} already exists.", LogLevel.Warning))
        {
            return;
        }

        Instance = this;
        _random = new Random((World.Current.Options.Seed ?? System.Environment.TickCount) ^ 0x5F3759DF);
        _clips.AddRange(AppCoreSettings.Instance.sfxSettings.sfxClips);
    }
}
