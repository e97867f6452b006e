namespace AppCore;

/// <summary>The sound effect list; an entry plays for the <see cref="SFXName"/> member of the same name.</summary>
public sealed class SFXSettings
{
    public List<SFXClip> sfxClips = [];

    /// <summary>Starts the run with the master muted, leaving the saved mute as it is (the command line's --mute).</summary>
    public bool startMuted;
}
