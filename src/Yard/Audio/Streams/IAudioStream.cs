using Engine.Audio;

namespace AppCore;

/// <summary>One sound being played, with its own layer, its group and the flags that release it from the group's values.</summary>
public interface IAudioStream : IAudioSettingsContainer
{
    string? ID { get; }

    bool Loop { get; }

    AudioClip? Clip { get; }

    IAudioGroup? Group { get; }

    OverrideAudioSettingsFlag OverrideGroupFlags { get; }
}
