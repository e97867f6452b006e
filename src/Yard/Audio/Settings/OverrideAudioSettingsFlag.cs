namespace AppCore;

/// <summary>Set on a stream, each flag makes it ignore that value of its group's layer; its own and the master layer always count.</summary>
[Flags]
public enum OverrideAudioSettingsFlag : byte
{
    None = 0,
    Volume = 1,
    Mute = 2,
    Pause = 4,
    Pitch = 8,
}
