using Engine.Audio;

namespace AppCore;

/// <summary>The registry of audio groups ("Music", "Default", then others on demand) and stream lookups across them.</summary>
public interface IAudioGroupManager
{
    IAudioGroup DefaultGroup { get; }

    IAudioGroup MusicGroup { get; }

    IAudioGroup? GetGroup(string? id);

    IAudioStream? GetStream(string? id);

    IAudioStream? GetStreamByClip(AudioClip? clip);

    IAudioStream? GetStreamByClip(string? clipName);

    IAudioStream[] GetStreams(string? id);

    IAudioStream[] GetStreamsByClip(AudioClip? clip);

    IAudioStream[] GetStreamsByClip(string? clipName);
}
