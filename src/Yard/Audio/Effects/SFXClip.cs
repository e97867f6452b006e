using Engine.Audio;

namespace AppCore;

/// <summary>
/// One entry of the sound effect list; <see cref="name"/> equals the <see cref="SFXName"/> member that plays it.
/// A play picks one of <see cref="clips"/> and a volume and pitch, each fixed or random within its range.
/// </summary>
public sealed record SFXClip
{
    public string name = "Default_SFX_Name";
    public List<AudioClip> clips = [];
    public float volume = 1f;
    public bool randomVolume;
    public FloatRange volumeRange = new(1f, 1f);
    public float pitch = 1f;
    public bool randomPitch;
    public FloatRange pitchRange = new(1f, 1f);

    /// <summary>A new entry named "Default_SFX_Name" with no clip, volume and pitch 1 and nothing random.</summary>
    public static SFXClip GetDefault() => new();
}
