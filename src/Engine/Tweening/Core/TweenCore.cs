namespace Engine.Tweening;

/// <summary>
/// The pooled state of one tween and its clock: delay, loops, easing, callbacks and the target whose destruction
/// stops it. Kinds derive from it and write their value in <see cref="Render"/>. Time is kept in double seconds so
/// long and endless tweens stay exact; the play position excludes the delay and runs across loops.
/// A tween is a root (driven by the manager) or nested in a sequence (driven by it, never by the manager).
/// </summary>
internal abstract partial class TweenCore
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
}
