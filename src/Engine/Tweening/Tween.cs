using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A handle to a tween or sequence. The state behind it is pooled: once the tween has been killed (which an ordinary
/// tween is when it completes) and the frame's tween step has passed, the state may serve another tween and this
/// handle goes stale. A stale or empty (<c>default</c>) handle reads as inactive and all its operations do nothing.
/// Setters return the handle so that they chain; set timing (delay, loops) before the tween starts or is nested.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>True for the <c>default</c> handle, which never named a tween.</summary>
    public bool IsEmpty => _core is null;

    /// <summary>Not yet killed. A completed tween is killed unless <see cref="SetAutoKill"/> kept it.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => Live is { IsPaused: false, IsCompleted: false };

    public bool IsPaused => Live is { IsPaused: true };

    /// <summary>Reached its end (all loops) or was completed; stays true after the tween is killed and recycled.</summary>
    public bool IsComplete => _core is not null && _core.CompletedIn(_generation);

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => Current is { } core ? (float)core.Position : 0f;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => Current?.Duration ?? 0f;

    public float Delay => Current?.Delay ?? 0f;

    /// <summary>Loop count, -1 for endless.</summary>
    public int Loops => Current?.Loops ?? 0;

    public int CompletedLoops => Current?.CompletedLoops ?? 0;

    public object? Target => Current?.Target;

    /// <summary>The state if it still belongs to this handle.</summary>
    internal TweenCore? Current => _core is not null && _core.Generation == _generation ? _core : null;

    /// <summary>The state if it belongs to this handle and is not killed.</summary>
    internal TweenCore? Live => Current is { IsKilled: false } core ? core : null;

    /// <summary>The curve of each loop (OutQuad unless set); on a sequence it eases the whole timeline (Linear unless set).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } core)
        {
            core.Ease = ease;
            core.CustomEase = null;
        }

        return this;
    }

    /// <summary>A custom curve from 0..1 to the progress written (ideally 0 at 0 and 1 at 1).</summary>
    public Tween SetEase(Func<float, float> ease)
    {
        ArgumentNullException.ThrowIfNull(ease);
        Live?.CustomEase = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Live?.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1 or less: endlessly; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } core)
        {
            core.Loops = count < 0 ? -1 : Math.Max(1, count);
            core.LoopType = loopType;
        }

        return this;
    }

    /// <summary>True: advance by real time, whatever the time scale. Ignored for tweens nested in a sequence.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        Live?.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>
    /// The object this tween belongs to, for <see cref="TweenManager.Kill"/>. A scene object, component or transform
    /// target also stops the tween, silently and without callbacks, once it is destroyed.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        Live?.SetTarget(target);
        return this;
    }

    /// <summary>False keeps the tween after it completes (inactive only once killed), so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        Live?.AutoKill = autoKill;
        return this;
    }

    /// <summary>Runs when the tween starts playing after its delay, and whenever <see cref="Play"/> resumes it.</summary>
    public Tween OnPlay(Action action) => On(CallbackSlot.Play, action);

    public Tween OnPlay(Action<object?> action, object? state) => On(CallbackSlot.Play, action, state);

    /// <summary>Runs once, when the delay is over and the start values have been read.</summary>
    public Tween OnStart(Action action) => On(CallbackSlot.Start, action);

    public Tween OnStart(Action<object?> action, object? state) => On(CallbackSlot.Start, action, state);

    /// <summary>Runs after every step that wrote a value.</summary>
    public Tween OnUpdate(Action action) => On(CallbackSlot.Update, action);

    public Tween OnUpdate(Action<object?> action, object? state) => On(CallbackSlot.Update, action, state);

    /// <summary>Runs when the tween reaches its end (all loops) or is completed.</summary>
    public Tween OnComplete(Action action) => On(CallbackSlot.Complete, action);

    public Tween OnComplete(Action<object?> action, object? state) => On(CallbackSlot.Complete, action, state);

    /// <summary>Runs when the tween is killed, by <see cref="Kill"/> or after completing; not when its target is destroyed.</summary>
    public Tween OnKill(Action action) => On(CallbackSlot.Kill, action);

    public Tween OnKill(Action<object?> action, object? state) => On(CallbackSlot.Kill, action, state);

    /// <summary>Starts from <paramref name="from"/> instead of the value read at the start; writes it at once if <paramref name="writeNow"/>.</summary>
    public Tween From(float from, bool writeNow = true) => SetFrom(from, writeNow);

    public Tween From(Vector2 from, bool writeNow = true) => SetFrom(from, writeNow);

    public Tween From(Vector3 from, bool writeNow = true) => SetFrom(from, writeNow);

    public Tween From(Quaternion from, bool writeNow = true) => SetFrom(from, writeNow);

    public Tween From(Color from, bool writeNow = true) => SetFrom(from, writeNow);

    /// <summary>Stops the tween without completion callbacks, or completes it first if <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Writes the end value and raises completion at once (the end of the current loop for an endless tween).</summary>
    public void Complete() => Live?.Complete();

    public void Pause() => Live?.Pause();

    public void Play() => Live?.Play();

    /// <summary>Back to the start (values read at the first start are kept) and playing, delay included.</summary>
    public void Restart() => Live?.Restart();

    /// <summary>Adds a tween at the end of this sequence.</summary>
    public Tween Append(Tween tween)
    {
        if (Sequence() is { } sequence && tween.Live is { } child)
        {
            sequence.Append(child);
        }

        return this;
    }

    /// <summary>Adds a tween at the start time of the entry added last.</summary>
    public Tween Join(Tween tween)
    {
        if (Sequence() is { } sequence && tween.Live is { } child)
        {
            sequence.Join(child);
        }

        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into this sequence.</summary>
    public Tween Insert(float atTime, Tween tween)
    {
        if (Sequence() is { } sequence && tween.Live is { } child)
        {
            sequence.Insert(atTime, child);
        }

        return this;
    }

    public Tween AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Sequence() is { } sequence)
        {
            sequence.InsertCallback(sequence.Duration, callback);
        }

        return this;
    }

    public Tween AppendCallback(Action<object?> callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Sequence() is { } sequence)
        {
            sequence.InsertCallback(sequence.Duration, callback, state);
        }

        return this;
    }

    public Tween InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Sequence()?.InsertCallback(atTime, callback);
        return this;
    }

    public Tween InsertCallback(float atTime, Action<object?> callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Sequence()?.InsertCallback(atTime, callback, state);
        return this;
    }

    /// <summary>Lengthens this sequence by an empty stretch at its end.</summary>
    public Tween AppendInterval(float seconds)
    {
        Sequence()?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Moves everything in this sequence later by an empty stretch at its start.</summary>
    public Tween PrependInterval(float seconds)
    {
        Sequence()?.PrependInterval(seconds);
        return this;
    }

    public bool Equals(Tween other) => _core == other._core && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    private Tween On(CallbackSlot slot, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Live?.SetCallback(slot, action);
        return this;
    }

    private Tween On(CallbackSlot slot, Action<object?> action, object? state)
    {
        ArgumentNullException.ThrowIfNull(action);
        Live?.SetCallback(slot, action, state);
        return this;
    }

    private Tween SetFrom<T>(T from, bool writeNow) where T : struct
    {
        switch (Live)
        {
            case null:
                break;
            case ValueTween<T> value:
                value.SetFrom(from, writeNow);
                break;
            default:
                throw new InvalidOperationException($"This tween does not tween a {typeof(T).Name}.");
        }

        return this;
    }

    private SequenceTween? Sequence() => Live switch
    {
        null => null,
        SequenceTween sequence => sequence,
        _ => throw new InvalidOperationException("Only a sequence can take nested tweens, callbacks and intervals."),
    };
}
