using Engine.Audio;

namespace AppCore;

/// <summary>A named set of streams with a layer that its members follow; lookups in joining order.</summary>
public interface IAudioGroup : IAudioSettingsContainer
{
    string ID { get; }

    IAudioStream? GetStream(string? id);

    IAudioStream? GetStreamByClip(AudioClip? clip);

    IAudioStream? GetStreamByClip(string? clipName);

    IAudioStream[]? GetStreams(string? id);

    IAudioStream[]? GetStreamsByClip(AudioClip? clip);

    IAudioStream[]? GetStreamsByClip(string? clipName);
}
