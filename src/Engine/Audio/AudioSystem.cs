namespace Engine.Audio;

/// <summary>
/// The audio of one world: the sources that play (or are paused) and the output they sound through. Early in every
/// frame, before the components' frames, it advances each playing source by the real frame time and asks the output
/// whether it still plays, so an ended source reads as not playing in the frame it ended.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _active = [];
    private IAudioOutput _output = HeadlessAudioOutput.Instance;

    /// <summary>The sources started and not yet stopped or ended, paused ones included; unordered.</summary>
    public IReadOnlyList<AudioSource> ActiveSources => _active;

    /// <summary>
    /// Where the sources sound; <see cref="HeadlessAudioOutput"/> unless a backend installs its own. Changing it
    /// moves the active sources over: they stop on the old output and start again on the new one. Null goes back to
    /// the headless output.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            var next = value ?? HeadlessAudioOutput.Instance;
            if (ReferenceEquals(next, _output))
            {
                return;
            }

            for (var i = 0; i < _active.Count; i++)
            {
                _output.Stop(_active[i]);
            }

            _output = next;
            for (var i = 0; i < _active.Count; i++)
            {
                var source = _active[i];
                next.Start(source);
                if (source.IsPaused)
                {
                    next.Pause(source);
                }
            }
        }
    }

    /// <summary>Moves every playing source on by <paramref name="realDeltaTime"/> and ends those whose clip is over.</summary>
    public void Advance(float realDeltaTime)
    {
        // Backwards, so that a source ending here (swapped out with the last one) is never skipped.
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            if (i >= _active.Count)
            {
                continue;
            }

            var source = _active[i];
            if (source.IsPaused)
            {
                continue;
            }

            source.SetTime(source.Time + (realDeltaTime * source.DevicePitch));
            if (!_output.Update(source))
            {
                source.EndPlayback();
            }
        }
    }

    /// <summary>Stops every source; the world calls it when it ends.</summary>
    public void StopAll()
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            if (i < _active.Count)
            {
                _active[i].Stop();
            }
        }
    }

    internal void Add(AudioSource source)
    {
        if (source._activeIndex >= 0)
        {
            return;
        }

        source._activeIndex = _active.Count;
        _active.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        var index = source._activeIndex;
        if (index < 0 || index >= _active.Count || _active[index] != source)
        {
            return;
        }

        var last = _active.Count - 1;
        var moved = _active[last];
        _active[index] = moved;
        moved._activeIndex = index;
        _active.RemoveAt(last);
        source._activeIndex = -1;
    }
}
