using Engine.Audio;

namespace AppCore;

/// <summary>
/// A named set of streams and the layer its members follow. Streams join and leave through their builder and reset
/// (<see cref="Add"/>, <see cref="Remove"/>). Single lookups give none for a missing key; array lookups give none
/// for a missing key and a new, possibly empty array otherwise. Keys compare exactly.
/// </summary>
public class AudioGroup : IAudioGroup
{
    private string _id;
    private readonly List<IAudioStream> _streams;
    private readonly AudioSettingsLayer _settings;

    public AudioGroup(string id = "")
    {
        _id = id;
        _streams = [];
        _settings = new AudioSettingsLayer();
    }

    public virtual string ID => _id;

    public virtual IAudioSettingsLayer Settings => _settings;

    /// <summary>Member streams in joining order.</summary>
    public IReadOnlyList<IAudioStream> Streams => _streams;

    public void SetID(string id) => _id = id;

    public void Add(IAudioStream stream) => _streams.Add(stream);

    public bool Remove(IAudioStream stream) => _streams.Remove(stream);

    public virtual IAudioStream? GetStream(string? id)
    {
        if (id is null)
        {
            return null;
        }

        for (var i = 0; i < _streams.Count; i++)
        {
            if (string.Equals(_streams[i].ID, id, StringComparison.Ordinal))
            {
                return _streams[i];
            }
        }

        return null;
    }

    public virtual IAudioStream? GetStreamByClip(AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }

        for (var i = 0; i < _streams.Count; i++)
        {
            if (ReferenceEquals(_streams[i].Clip, clip))
            {
                return _streams[i];
            }
        }

        return null;
    }

    public virtual IAudioStream? GetStreamByClip(string? clipName)
    {
        if (clipName is null)
        {
            return null;
        }

        for (var i = 0; i < _streams.Count; i++)
        {
            if (_streams[i].Clip is { } clip && string.Equals(clip.Name, clipName, StringComparison.Ordinal))
            {
                return _streams[i];
            }
        }

        return null;
    }

    public virtual IAudioStream[]? GetStreams(string? id) =>
        id is null ? null : Collect(s => string.Equals(s.ID, id, StringComparison.Ordinal));

    public virtual IAudioStream[]? GetStreamsByClip(AudioClip? clip) =>
        clip is null ? null : Collect(s => ReferenceEquals(s.Clip, clip));

    public virtual IAudioStream[]? GetStreamsByClip(string? clipName) =>
        clipName is null ? null : Collect(s => s.Clip is { } c && string.Equals(c.Name, clipName, StringComparison.Ordinal));

    private IAudioStream[] Collect(Func<IAudioStream, bool> match)
    {
        var found = new List<IAudioStream>();
        for (var i = 0; i < _streams.Count; i++)
        {
            if (match(_streams[i]))
            {
                found.Add(_streams[i]);
            }
        }

        return [.. found];
    }
}
