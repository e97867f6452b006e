using Engine;
using Engine.Audio;

namespace AppCore;

/// <summary>
/// One sound being played on an audio source. What the source plays combines three layers: the stream's own, the
/// master layer and, while it has one, its group's (unless its override flags release it from a group value):
/// volume and pitch multiply (own × master × group), mute and pause combine with "or". One handler per value
/// listens to each of the three layers, at most once per layer. Each frame an unpaused stream whose source does not
/// play runs its completion callbacks, once; so does one that a builder reset and has not played, paused or not. A pooled stream's first callback returns it to its pool, which resets
/// it (leaves its group, clears its layer, callbacks and clip).
/// </summary>
public partial class AudioStream : Component, IAudioStream
{
    // Scratch lists, one set per thread, so worlds on two threads never share them.
    [ThreadStatic]
    private static Stack<List<Action?>>? t_completionBuffers;

    private bool _pause;
    private string? _id;

    [Authored]
    private AudioSource? _source;

    private readonly AudioSettingsLayer _settings;
    private IAudioGroup? _group;
    private OverrideAudioSettingsFlag _overrideGroupFlags;
    private readonly List<Action?> _onComplete;

    private readonly Action<float> _onVolume;
    private readonly Action<float> _onPitch;
    private readonly Action<bool> _onMute;
    private readonly Action<bool> _onPause;
    private bool _ownSubscribed;
    private IAudioSettingsLayer? _subscribedMaster;

    /// <summary>Counts hand-outs to builders, so that a builder of an earlier use can tell it no longer holds this stream.</summary>
    private int _builderVersion;

    /// <summary>Reset by a builder that has not played it yet: the completion check then ignores the pause.</summary>
    private bool _awaitingPlay;

    public AudioStream()
    {
        _settings = new AudioSettingsLayer();
        _onComplete = [];
        _onVolume = _ => ApplyVolume();
        _onPitch = _ => ApplyPitch();
        _onMute = _ => ApplyMute();
        _onPause = _ => ApplyPause();
    }

    public virtual string? ID { get => _id; set => _id = value; }

    /// <summary>The source's loop flag.</summary>
    public virtual bool Loop
    {
        get => _source?.Loop ?? false;
        set => Source.Loop = value;
    }

    /// <summary>The source's own pitch, bypassing every layer.</summary>
    public float Pitch
    {
        get => _source?.Pitch ?? 1f;
        set => Source.Pitch = value;
    }

    public virtual AudioClip? Clip
    {
        get => _source?.Clip;
        set => Source.Clip = value;
    }

    public virtual IAudioSettingsLayer Settings => _settings;

    /// <summary>The own layer with its setters.</summary>
    public AudioSettingsLayer OwnSettings => _settings;

    public AudioSource Source => _source ?? throw new InvalidOperationException($"The audio stream on '{Name}' has no audio source.");

    public virtual IAudioGroup? Group => _group;

    /// <summary>Writing the flags applies the settings at once.</summary>
    public virtual OverrideAudioSettingsFlag OverrideGroupFlags
    {
        get => _overrideGroupFlags;
        set
        {
            _overrideGroupFlags = value;
            ApplyAll();
        }
    }

    /// <summary>The effective pause last applied to the source.</summary>
    public bool IsPausedBySettings => _pause;

    /// <summary>Completion callbacks waiting for the end of the sound.</summary>
    public int PendingCompletions => _onComplete.Count;

    /// <summary>Attaches a new stream to the source's object, with a fresh own layer; nothing is reset or subscribed.</summary>
    public static AudioStream CreateFromSource(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var stream = source.SceneObject.AddComponent<AudioStream>();
        stream._source = source;
        return stream;
    }

    /// <summary>A builder for a new stream on <paramref name="source"/>; the builder resets it.</summary>
    public static Builder GetBuilder(AudioSource source) => new(CreateFromSource(source));

    /// <summary>A builder for a pooled stream of the stream factory.</summary>
    public static Builder GetBuilder() => AudioStreamManager.Instance.GetStreamBuilder();

    /// <summary>
    /// Plays <paramref name="clip"/> in one call. On <paramref name="source"/> when given, else on a pooled stream;
    /// in <paramref name="group"/> when given, else in the default group. Every value left null stays untouched,
    /// except the identifier: the default empty string counts as given.
    /// </summary>
    public static IAudioStream Play(
        AudioClip? clip,
        AudioSource? source = null,
        float? volume = null,
        IAudioGroup? group = null,
        string? id = "",
        bool? loop = null,
        bool? mute = null,
        bool? pause = null,
        float? pitch = null,
        OverrideAudioSettingsFlag? overrideGroupFlags = null,
        Action? onComplete = null)
    {
        var builder = source.Exists() ? GetBuilder(source) : GetBuilder();
        builder.SetClip(clip);
        if (group is not null)
        {
            builder.SetGroup(group);
        }

        if (id is not null)
        {
            builder.SetID(id);
        }

        if (loop is { } l)
        {
            builder.SetLoop(l);
        }

        if (volume is { } v)
        {
            builder.SetVolume(v);
        }

        if (mute is { } m)
        {
            builder.SetMute(m);
        }

        if (pause is { } p)
        {
            builder.SetPause(p);
        }

        if (pitch is { } pi)
        {
            builder.SetPitch(pi);
        }

        if (overrideGroupFlags is { } f)
        {
            builder.SetOverrideGroupFlags(f);
        }

        if (onComplete is not null)
        {
            builder.SetOnComplete(onComplete);
        }

        return builder.Play();
    }

    /// <summary>The source plays from the start of its clip.</summary>
    public void Play() => Source.Play();

    /// <summary>The source stops and the completion callbacks run at once.</summary>
    public void Stop()
    {
        _source?.Stop();
        RunCompletion();
    }

    public void SetOnComplete(Action? onComplete) => _onComplete.Add(onComplete);

    protected override void OnFrame()
    {
        // A stream still waiting for its builder's Play after a frame was abandoned: it completes (a pooled one goes
        // back to its pool) even when a layer pauses it, which would otherwise keep it out of the pool for good.
        if ((!_pause || _awaitingPlay) && (_source is null || !_source.IsPlaying))
        {
            RunCompletion();
        }
    }

    protected override void OnDisabled() => ResetStream();

    protected override void OnDestroyed()
    {
        UnsubscribeOwn();
        UnsubscribeMaster();
    }

    /// <summary>Leaves the group, resets the own layer, callbacks and source, then listens to the own and master layers again.</summary>
    private void ResetStream()
    {
        _builderVersion++;
        _awaitingPlay = false;
        UnsubscribeOwn();
        UnsubscribeMaster();
        SetGroup(null);
        _pause = false;
        _id = null;
        _settings.Reset();
        _onComplete.Clear();
        if (_source is not null)
        {
            _source.Loop = false;
            _source.Clip = null;
            _source.Pitch = 1f;
        }

        _overrideGroupFlags = OverrideAudioSettingsFlag.None;
        SubscribeOwnAndMaster();
        ApplyAll();
    }

    private void RunCompletion()
    {
        if (_onComplete.Count == 0)
        {
            return;
        }

        // A copy, because the first callback of a pooled stream resets it, and a callback may play or stop again.
        var buffers = t_completionBuffers ??= new Stack<List<Action?>>();
        var copy = buffers.Count > 0 ? buffers.Pop() : new List<Action?>(4);
        copy.AddRange(_onComplete);
        try
        {
            for (var i = 0; i < copy.Count; i++)
            {
                copy[i]?.Invoke();
            }
        }
        finally
        {
            _onComplete.Clear();
            copy.Clear();
            buffers.Push(copy);
        }
    }

    private void SetGroup(IAudioGroup? group)
    {
        if (_group is AudioGroup old)
        {
            Unsubscribe(old.Settings);
            old.Remove(this);
        }

        _group = group;
        if (group is AudioGroup joined)
        {
            joined.Add(this);
            Subscribe(joined.Settings);
        }
    }

    private void SubscribeOwnAndMaster()
    {
        if (!_ownSubscribed)
        {
            Subscribe(_settings);
            _ownSubscribed = true;
        }

        var master = Master;
        if (master is not null && !ReferenceEquals(master, _subscribedMaster))
        {
            UnsubscribeMaster();
            Subscribe(master);
            _subscribedMaster = master;
        }
    }

    private void UnsubscribeOwn()
    {
        if (_ownSubscribed)
        {
            Unsubscribe(_settings);
            _ownSubscribed = false;
        }
    }

    private void UnsubscribeMaster()
    {
        if (_subscribedMaster is not null)
        {
            Unsubscribe(_subscribedMaster);
            _subscribedMaster = null;
        }
    }

    private void Subscribe(IAudioSettingsLayer layer)
    {
        layer.OnVolumeChanged += _onVolume;
        layer.OnPitchChanged += _onPitch;
        layer.OnMute += _onMute;
        layer.OnPause += _onPause;
    }

    private void Unsubscribe(IAudioSettingsLayer layer)
    {
        layer.OnVolumeChanged -= _onVolume;
        layer.OnPitchChanged -= _onPitch;
        layer.OnMute -= _onMute;
        layer.OnPause -= _onPause;
    }

    private static IAudioSettingsLayer? Master => PerWorld<IAudioSettingsManager>.Value?.Settings;

    private IAudioSettingsLayer? GroupLayer(OverrideAudioSettingsFlag flag) =>
        _group is not null && (_overrideGroupFlags & flag) == 0 ? _group.Settings : null;

    /// <summary>Volume, mute and pause from the three layers; the pitch follows only its own events.</summary>
    private void ApplyAll()
    {
        ApplyVolume();
        ApplyMute();
        ApplyPause();
    }

    private void ApplyVolume()
    {
        if (_source is null)
        {
            return;
        }

        var volume = _settings.Volume * (Master?.Volume ?? 1f);
        if (GroupLayer(OverrideAudioSettingsFlag.Volume) is { } group)
        {
            volume *= group.Volume;
        }

        _source.Volume = volume;
    }

    private void ApplyPitch()
    {
        if (_source is null)
        {
            return;
        }

        var pitch = _settings.Pitch * (Master?.Pitch ?? 1f);
        if (GroupLayer(OverrideAudioSettingsFlag.Pitch) is { } group)
        {
            pitch *= group.Pitch;
        }

        _source.Pitch = pitch;
    }

    private void ApplyMute()
    {
        if (_source is null)
        {
            return;
        }

        _source.Mute = _settings.Mute || (Master?.Mute ?? false) || (GroupLayer(OverrideAudioSettingsFlag.Mute)?.Mute ?? false);
    }

    private void ApplyPause()
    {
        _pause = _settings.Pause || (Master?.Pause ?? false) || (GroupLayer(OverrideAudioSettingsFlag.Pause)?.Pause ?? false);
        if (_source is null)
        {
            return;
        }

        if (_pause)
        {
            _source.Pause();
        }
        else
        {
            _source.UnPause();
        }
    }
}
