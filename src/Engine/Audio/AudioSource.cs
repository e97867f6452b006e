namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time through the world's audio output. Volume and pitch are stored as written; the output
/// receives them clamped (<see cref="DeviceVolume"/>, <see cref="DevicePitch"/>), and a muted source sounds at volume
/// 0 while its position runs on. <see cref="IsPlaying"/> is false while paused. Disabling the source (or deactivating
/// or destroying its object) stops it. The spatial fields are kept for authoring; every output plays in 2D.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The pitch range the outputs play; written pitches outside it are kept but sound at its ends.</summary>
    public const float MinDevicePitch = 0.05f;
    public const float MaxDevicePitch = 4f;

    private bool _playing;
    private bool _paused;
    private float _time;
    internal int _activeIndex = -1;

    /// <summary>Setting another clip stops the source.</summary>
    [field: Authored]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (ReferenceEquals(field, value))
            {
                return;
            }

            Stop();
            field = value;
        }
    }

    [field: Authored]
    public float Volume
    {
        get;
        set
        {
            field = value;
            ApplyIfActive();
        }
    } = 1f;

    [field: Authored]
    public float Pitch
    {
        get;
        set
        {
            field = value;
            ApplyIfActive();
        }
    } = 1f;

    [field: Authored]
    public bool Mute
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                ApplyIfActive();
            }
        }
    }

    [field: Authored]
    public bool Loop
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                ApplyIfActive();
            }
        }
    }

    /// <summary>0 is fully two-dimensional, 1 fully three-dimensional.</summary>
    [field: Authored]
    public float SpatialBlend { get; set; }

    [field: Authored]
    public float MinDistance { get; set; } = 1f;

    [field: Authored]
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Started, not ended or stopped, and not paused.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Started and paused; <see cref="UnPause"/> goes on from the same position.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip (at pitch 1 seconds of clip, advanced by real time times the pitch).</summary>
    public float Time => _time;

    /// <summary>What the output plays: 0 while muted, else the volume clamped to 0…1 (0 for a value that is not a number).</summary>
    public float DeviceVolume => Mute || float.IsNaN(Volume) ? 0f : Math.Clamp(Volume, 0f, 1f);

    /// <summary>The pitch clamped to <see cref="MinDevicePitch"/>…<see cref="MaxDevicePitch"/> (1 for a value that is not a number).</summary>
    public float DevicePitch => float.IsNaN(Pitch) ? 1f : Math.Clamp(Pitch, MinDevicePitch, MaxDevicePitch);

    /// <summary>Free for the output's own per-source state (a voice); the audio system never reads it.</summary>
    public object? OutputState { get; set; }

    /// <summary>
    /// Plays the clip from its start (restarting it if it plays). Without a clip, or on a disabled source, nothing
    /// plays and <see cref="IsPlaying"/> stays false.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The audio source on '{Name}' cannot play while it is disabled or its object is inactive.");
            return;
        }

        var audio = World.Current.Audio;
        if (_playing)
        {
            audio.Output.Stop(this);
        }

        _time = 0f;
        _paused = false;
        if (Clip is null)
        {
            _playing = false;
            audio.Remove(this);
            return;
        }

        _playing = true;
        audio.Add(this);
        audio.Output.Start(this);
    }

    public void Stop()
    {
        if (!_playing)
        {
            return;
        }

        var audio = World.Current.Audio;
        audio.Output.Stop(this);
        EndPlayback();
    }

    public void Pause()
    {
        if (_playing && !_paused)
        {
            _paused = true;
            World.Current.Audio.Output.Pause(this);
        }
    }

    public void UnPause()
    {
        if (_playing && _paused)
        {
            _paused = false;
            World.Current.Audio.Output.Resume(this);
        }
    }

    /// <summary>Moves the play position; outputs that follow the device's own position call it.</summary>
    public void SetTime(float seconds) => _time = seconds;

    internal void EndPlayback()
    {
        _playing = false;
        _paused = false;
        _time = 0f;
        World.Current.Audio.Remove(this);
    }

    protected internal override void OnDisabled() => Stop();

    private void ApplyIfActive()
    {
        if (_playing)
        {
            World.Current.Audio.Output.Apply(this);
        }
    }
}
