using AppCore;
using Engine.Audio;

namespace Yard.Content.Audio;

/// <summary>
/// The sound effect list the game ships: "WinClip" and "ButtonClip" first, then the site's sounds. Volumes set the
/// balance of the mix: the fanfare on top, the frequent sounds (thud, clink, click) well below it, and small random
/// pitch and volume ranges where a sound repeats often.
/// </summary>
public static class ShippedSoundEffects
{
    public static List<SFXClip> Create() =>
    [
        Entry(nameof(SFXName.WinClip), GameSounds.Win, 0.6f),
        Entry(nameof(SFXName.ButtonClip), GameSounds.Button, 0.55f, pitchRange: new FloatRange(0.95f, 1.06f)),
        Entry(nameof(SFXName.BlockLandClip), GameSounds.BlockLand, 0.62f, volumeRange: new FloatRange(0.54f, 0.7f), pitchRange: new FloatRange(0.88f, 1.1f)),
        Entry(nameof(SFXName.CoinClip), GameSounds.Coin, 0.35f, volumeRange: new FloatRange(0.31f, 0.39f), pitchRange: new FloatRange(0.97f, 1.05f)),
        Entry(nameof(SFXName.PurchaseClip), GameSounds.Purchase, 0.7f),
        Entry(nameof(SFXName.BoostClip), GameSounds.Boost, 0.2f, pitchRange: new FloatRange(0.96f, 1.05f)),
        Entry(nameof(SFXName.DeniedClip), GameSounds.Denied, 0.45f),
    ];

    private static SFXClip Entry(string name, AudioClip clip, float volume, FloatRange? volumeRange = null, FloatRange? pitchRange = null) => new()
    {
        name = name,
        clips = [clip],
        volume = volume,
        randomVolume = volumeRange is not null,
        volumeRange = volumeRange ?? new FloatRange(volume, volume),
        pitch = 1f,
        randomPitch = pitchRange is not null,
        pitchRange = pitchRange ?? new FloatRange(1f, 1f),
    };
}
