namespace AppCore;

/// <summary>One entry of the sound effect list; <see cref="name"/> equals the <see cref="SFXName"/> member that plays it.</summary>
public sealed class SFXClip
{
    public string name = "Default_SFX_Name";
    public float volume = 1f;
    public bool randomVolume;
    public float pitch = 1f;
    public bool randomPitch;
}
