namespace Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> read and written through delegates: plain ones, or ones that
/// take a caller's state so that no closure is needed. The start value is read when the delay is over, unless a
/// fixed start was given.
/// </summary>
internal abstract class ValueTween<T> : TweenCore where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private Func<object?, T>? _stateGetter;
    private Action<object?, T>? _stateSetter;
    private object? _state;
    private bool _hasFrom;

    protected ValueTween(TweenKind kind)
        : base(kind)
    {
    }

    protected T StartValue { get; private set; }

    protected T EndValue { get; set; }

    protected object? State => _state;

    public void Bind(Func<T>? getter, Action<T> setter, T end)
    {
        _getter = getter;
        _setter = setter;
        EndValue = end;
    }

    public void Bind(object? state, Func<object?, T>? getter, Action<object?, T> setter, T end)
    {
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
        EndValue = end;
    }

    /// <summary>Fixes the start value instead of reading it at the start; optionally writes it at once.</summary>
    public void SetFrom(T from, bool writeNow)
    {
        StartValue = from;
        _hasFrom = true;
        if (writeNow)
        {
            Write(from);
        }
    }

    protected T Read()
    {
        if (_getter is not null)
        {
            return _getter();
        }

        return _stateGetter is not null ? _stateGetter(_state) : StartValue;
    }

    protected void Write(T value)
    {
        if (_setter is not null)
        {
            _setter(value);
        }
        else
        {
            _stateSetter?.Invoke(_state, value);
        }
    }

    protected override void Startup()
    {
        if (!_hasFrom)
        {
            StartValue = Read();
        }

        OnStartup();
    }

    /// <summary>Derives what the kind needs from the start value.</summary>
    protected virtual void OnStartup()
    {
    }

    protected override void Render(double position)
    {
        var (loop, fraction) = Locate(position);
        Apply(Progress(loop, fraction), LoopType == LoopType.Incremental ? loop : 0L);
    }

    protected override void RenderStart() => Apply(Progress(0L, 0f), 0L);

    /// <summary>Writes the value for an eased progress; <paramref name="loop"/> counts the loops of an incremental tween.</summary>
    protected virtual void Apply(float eased, long loop)
    {
        var value = Interpolate(StartValue, EndValue, eased);
        Write(loop > 0L ? Shift(value, loop) : value);
    }

    /// <summary>Unclamped; exactly <paramref name="from"/> at 0 and <paramref name="to"/> at 1.</summary>
    protected abstract T Interpolate(T from, T to, float eased);

    /// <summary>The value moved on by whole loops of change (incremental loops); kinds without it restart.</summary>
    protected virtual T Shift(T value, long loops) => value;

    protected override void ResetKind()
    {
        _getter = null;
        _setter = null;
        _stateGetter = null;
        _stateSetter = null;
        _state = null;
        _hasFrom = false;
        StartValue = default;
        EndValue = default;
    }
}
