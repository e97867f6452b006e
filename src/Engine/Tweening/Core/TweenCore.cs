namespace Engine.Tweening;

/// <summary>
/// The pooled state of one tween and its clock: delay, loops, easing, callbacks and the target whose destruction
/// stops it. Kinds derive from it and write their value in <see cref="Render"/>. Time is kept in double seconds so
/// long and endless tweens stay exact; the play position excludes the delay and runs across loops.
/// A tween is a root (driven by the manager) or nested in a sequence (driven by it, never by the manager).
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Slack when comparing accumulated frame times with a duration (as routine waits do).</summary>
    internal const double Tolerance = 1e-5;

    private readonly TweenCallback[] _callbacks = new TweenCallback[5];
    private Component? _targetComponent;
    private SceneObject? _targetObject;
    private bool _rewound;

    // Bit (generation % 64) tells whether that generation completed, so old handles still answer IsComplete.
    private ulong _completedHistory;

    protected TweenCore(TweenKind kind) => Kind = kind;

    public TweenKind Kind { get; }

    /// <summary>Raised each time the state returns to its pool, so older handles go stale.</summary>
    public int Generation { get; private set; }

    public TweenManager Manager { get; set; } = null!;

    public float Duration { get; set; }

    public float Delay { get; set; }

    /// <summary>Number of loops, -1 for endless.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    public Func<float, float>? CustomEase { get; set; }

    public bool Unscaled { get; set; }

    public bool AutoKill { get; set; } = true;

    public object? Target { get; private set; }

    /// <summary>The sequence that drives this tween; null for a root.</summary>
    public SequenceTween? Parent { get; set; }

    public bool IsKilled { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsCompleted { get; private set; }

    public double Position { get; private set; }

    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Delay plus all loops: the span this tween takes in a sequence.</summary>
    public double Span => Delay + TotalDuration;

    public int CompletedLoops => Duration <= 0f ? (IsCompleted ? Math.Max(Loops, 1) : 0) : (int)Math.Min(int.MaxValue, Math.Floor((Position / Duration) + Tolerance));

    private double DelayElapsed { get; set; }

    /// <summary>Whether the tween of a generation completed: known for the last 64 generations of this state.</summary>
    public bool CompletedIn(int generation)
    {
        if (generation == Generation)
        {
            return IsCompleted;
        }

        var age = Generation - generation;
        return age is > 0 and <= 64 && ((_completedHistory >> (generation & 63)) & 1UL) != 0;
    }

    public void SetTarget(object? target)
    {
        Target = target;
        _targetComponent = target as Component;
        _targetObject = target switch
        {
            Transform t => t.SceneObject,
            SceneObject o => o,
            _ => null,
        };
    }

    public bool IsTargetDestroyed => _targetComponent is not null ? _targetComponent.IsDestroyed : _targetObject is not null && _targetObject.IsDestroyed;

    public void SetCallback(CallbackSlot slot, Action? action) => _callbacks[(int)slot].Set(action);

    public void SetCallback(CallbackSlot slot, Action<object?>? action, object? state) => _callbacks[(int)slot].Set(action, state);

    /// <summary>One frame of a root tween: the delay first, then the play position.</summary>
    public void Tick(float deltaTime)
    {
        if (IsTargetDestroyed)
        {
            KillCore(notify: false);
            return;
        }

        if (IsPaused || IsCompleted)
        {
            return;
        }

        double time = deltaTime;
        if (DelayElapsed < Delay)
        {
            DelayElapsed += time;
            if (DelayElapsed < Delay - Tolerance)
            {
                return;
            }

            time = Math.Max(0.0, DelayElapsed - Delay);
            DelayElapsed = Delay;
        }

        GoTo(Position + time, forceComplete: false);
    }

    /// <summary>Moves a nested tween to a time of its sequence's timeline, measured from where it was placed.</summary>
    public void GoToNested(double localTime)
    {
        if (IsKilled)
        {
            return;
        }

        if (IsTargetDestroyed)
        {
            KillCore(notify: false);
            return;
        }

        var position = localTime - Delay;
        if (position < 0.0)
        {
            if (!IsStarted)
            {
                return;
            }

            position = 0.0;
        }

        GoTo(position, forceComplete: false);
    }

    /// <summary>Sets the play position, starting the tween first if needed, and raises update and completion.</summary>
    public void GoTo(double position, bool forceComplete)
    {
        var total = TotalDuration;
        if (position >= total - Tolerance)
        {
            position = total;
        }

        position = Math.Max(position, 0.0);
        if (!IsStarted)
        {
            Begin();
            if (IsKilled)
            {
                return;
            }
        }
        else if (position == Position && !forceComplete && !_rewound)
        {
            return;
        }

        _rewound = false;
        Position = position;
        Render(position);
        if (IsKilled)
        {
            return;
        }

        Invoke(CallbackSlot.Update);
        if (IsKilled)
        {
            return;
        }

        if (position < total && !forceComplete)
        {
            IsCompleted = false;
            return;
        }

        if (IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        OnCompleted();
        if (IsKilled)
        {
            return;
        }

        Invoke(CallbackSlot.Complete);
        if (!IsKilled && Parent is null && AutoKill)
        {
            KillCore(notify: true);
        }
    }

    /// <summary>Jumps to the end (of the current loop for an endless tween) and completes.</summary>
    public void Complete()
    {
        if (IsKilled || IsCompleted || Parent is not null)
        {
            return;
        }

        DelayElapsed = Delay;
        if (Loops >= 0)
        {
            GoTo(TotalDuration, forceComplete: false);
            return;
        }

        var end = Position;
        if (Duration > 0f)
        {
            var loop = Math.Max(1.0, Math.Ceiling((Position / Duration) - Tolerance));
            end = loop * Duration;
        }

        GoTo(end, forceComplete: true);
    }

    public void Kill(bool complete)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete && Parent is null)
        {
            Complete();
            if (IsKilled)
            {
                return;
            }
        }

        KillCore(notify: true);
    }

    /// <summary>Marks the tween killed; the manager returns it to its pool after the frame's tween step.</summary>
    public void KillCore(bool notify)
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        IsPaused = false;
        OnKilled();
        if (Parent is null)
        {
            Manager.NotifyKilled();
        }

        if (notify)
        {
            Invoke(CallbackSlot.Kill);
        }
    }

    public void Pause()
    {
        if (!IsKilled && Parent is null)
        {
            IsPaused = true;
        }
    }

    public void Play()
    {
        if (IsKilled || Parent is not null || !IsPaused)
        {
            return;
        }

        IsPaused = false;
        if (IsStarted && !IsCompleted)
        {
            Invoke(CallbackSlot.Play);
        }
    }

    /// <summary>Back to the start, delay included, and playing; start values read at the first start are kept.</summary>
    public void Restart()
    {
        if (IsKilled || Parent is not null)
        {
            return;
        }

        Rewind();
        DelayElapsed = 0.0;
        IsPaused = false;
    }

    /// <summary>Writes the start state without raising callbacks.</summary>
    public virtual void Rewind()
    {
        if (IsStarted)
        {
            RenderStart();
        }

        Position = 0.0;
        IsCompleted = false;
        _rewound = true;
    }

    /// <summary>Clears everything for the pool; older handles go stale.</summary>
    public void Reset()
    {
        var bit = 1UL << (Generation & 63);
        _completedHistory = IsCompleted ? _completedHistory | bit : _completedHistory & ~bit;
        Generation++;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        CustomEase = null;
        Unscaled = false;
        AutoKill = true;
        SetTarget(null);
        Parent = null;
        IsKilled = false;
        IsPaused = false;
        IsStarted = false;
        IsCompleted = false;
        Position = 0.0;
        DelayElapsed = 0.0;
        _rewound = false;
        Array.Clear(_callbacks);
        ResetKind();
    }

    /// <summary>The loop and the fraction of it (0 to 1) at a play position; a loop's end belongs to that loop.</summary>
    protected (long Loop, float Fraction) Locate(double position)
    {
        double duration = Duration;
        var lastLoop = Loops > 0 ? Loops - 1L : 0L;
        if (duration <= 0.0)
        {
            return (lastLoop, 1f);
        }

        if (position <= 0.0)
        {
            return (0L, 0f);
        }

        var loops = position / duration;
        var loop = (long)Math.Floor(loops);
        var fraction = loops - loop;
        if (fraction == 0.0)
        {
            return (loop - 1L, 1f);
        }

        return Loops > 0 && loop >= Loops ? (lastLoop, 1f) : (loop, (float)fraction);
    }

    /// <summary>The eased progress of a loop, reversed on the backward loops of a yoyo.</summary>
    protected float Progress(long loop, float fraction)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1L) == 1L)
        {
            fraction = 1f - fraction;
        }

        return CustomEase is not null ? CustomEase(fraction) : EaseFunctions.Evaluate(Ease, fraction);
    }

    protected void Invoke(CallbackSlot slot) => _callbacks[(int)slot].Invoke();

    /// <summary>Reads the start values; runs once, when the delay is over.</summary>
    protected abstract void Startup();

    /// <summary>Writes the value at a play position (0 to the total duration).</summary>
    protected abstract void Render(double position);

    /// <summary>Writes the value at the very start (the play position 0 of a zero-length tween is its end).</summary>
    protected abstract void RenderStart();

    /// <summary>Runs on completion, before the complete callback.</summary>
    protected virtual void OnCompleted()
    {
    }

    protected virtual void OnKilled()
    {
    }

    /// <summary>Drops the kind's references (getters, setters, states, children) for the pool.</summary>
    protected abstract void ResetKind();

    private void Begin()
    {
        IsStarted = true;
        Startup();
        Invoke(CallbackSlot.Start);
        if (!IsKilled)
        {
            Invoke(CallbackSlot.Play);
        }
    }
}
