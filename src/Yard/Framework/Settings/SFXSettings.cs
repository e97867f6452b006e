namespace AppCore;

/// <summary>The sound effect list; an entry plays for the <see cref="SFXName"/> member of the same name.</summary>
public sealed class SFXSettings
{
    public List<SFXClip> sfxClips = [];
}
