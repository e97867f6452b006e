using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Creates, pools and runs the world's tweens (<see cref="World.Tweens"/>; <see cref="Tweens"/> is the shortcut to
/// the current world's). Tweens advance at the frame's tween step, after routines: scaled ones by the scaled frame
/// time (standing still at time scale 0), real-time ones by the real frame time.
/// <para>A tween advances at every tween step that begins after its creation: one created in a frame callback or a
/// routine already advances by that frame's whole time in the same frame; one created during the tween step (in a
/// tween callback) first advances in the next frame. Its delay counts first; its start values are read when the
/// delay is over.</para>
/// <para>Killed tweens go back to their pools after the tween step; their handles then go stale. An exception from a
/// tween's setter or callback during the step is logged and kills that tween.</para>
/// </summary>
public sealed class TweenManager
{
    private static readonly int KindCount = Enum.GetValues<TweenKind>().Length;

    private readonly List<TweenCore> _running = [];
    private readonly List<TweenCore> _released = [];
    private readonly Stack<TweenCore>[] _pools;
    private readonly int[] _created;
    private int _activeCount;

    internal TweenManager()
    {
        _pools = new Stack<TweenCore>[KindCount];
        _created = new int[KindCount];
        for (var i = 0; i < _pools.Length; i++)
        {
            _pools[i] = new Stack<TweenCore>();
        }
    }

    /// <summary>Tweens not yet killed that the manager drives; a sequence counts once, its nested tweens not at all.</summary>
    public int ActiveCount => _activeCount;

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value<FloatTween, float>(TweenKind.Float, getter, setter, end, duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2Tween, Vector2>(TweenKind.Vector2, getter, setter, end, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3Tween, Vector3>(TweenKind.Vector3, getter, setter, end, duration);

    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value<QuaternionTween, Quaternion>(TweenKind.Quaternion, getter, setter, end, duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value<ColorTween, Color>(TweenKind.Color, getter, setter, end, duration);

    public Tween To(object? state, Func<object?, float> getter, Action<object?, float> setter, float end, float duration) =>
        Value<FloatTween, float>(TweenKind.Float, state, getter, setter, end, duration);

    public Tween To(object? state, Func<object?, Vector2> getter, Action<object?, Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2Tween, Vector2>(TweenKind.Vector2, state, getter, setter, end, duration);

    public Tween To(object? state, Func<object?, Vector3> getter, Action<object?, Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3Tween, Vector3>(TweenKind.Vector3, state, getter, setter, end, duration);

    public Tween To(object? state, Func<object?, Quaternion> getter, Action<object?, Quaternion> setter, Quaternion end, float duration) =>
        Value<QuaternionTween, Quaternion>(TweenKind.Quaternion, state, getter, setter, end, duration);

    public Tween To(object? state, Func<object?, Color> getter, Action<object?, Color> setter, Color end, float duration) =>
        Value<ColorTween, Color>(TweenKind.Color, state, getter, setter, end, duration);

    /// <summary>A float that exists only in the tween, handed to <paramref name="onUpdate"/> at every step.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var core = Rent<FloatTween>(TweenKind.Float, duration);
        core.Bind(null, onUpdate, to);
        core.SetFrom(from, writeNow: false);
        return new Tween(core);
    }

    public Tween Float(float from, float to, float duration, object? state, Action<object?, float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var core = Rent<FloatTween>(TweenKind.Float, duration);
        core.Bind(state, null, onUpdate, to);
        core.SetFrom(from, writeNow: false);
        return new Tween(core);
    }

    /// <summary>Runs <paramref name="callback"/> once <paramref name="delay"/> seconds have passed (real seconds if unscaled).</summary>
    public Tween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Rent<CallTween>(TweenKind.Call, delay);
        core.SetCall(callback);
        core.Ease = Ease.Linear;
        core.Unscaled = unscaled;
        return new Tween(core);
    }

    public Tween DelayedCall(float delay, Action<object?> callback, object? state, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Rent<CallTween>(TweenKind.Call, delay);
        core.SetCall(callback, state);
        core.Ease = Ease.Linear;
        core.Unscaled = unscaled;
        return new Tween(core);
    }

    /// <summary>An empty sequence, to fill with <see cref="Tween.Append"/> and the like before it starts.</summary>
    public Tween Sequence() => new(Rent<SequenceTween>(TweenKind.Sequence, 0f));

    /// <summary>
    /// Kills every live tween whose target is <paramref name="target"/> and returns how many: tweens the manager
    /// drives (completed first if <paramref name="complete"/>) and tweens nested in sequences (always without
    /// completing; their sequence goes on without them).
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var core = _running[i];
            if (core.IsKilled || core.Parent is not null)
            {
                continue;
            }

            if (ReferenceEquals(core.Target, target))
            {
                core.Kill(complete);
                count++;
            }
            else if (core is SequenceTween sequence)
            {
                count += sequence.KillNested(target);
            }
        }

        return count;
    }

    /// <summary>Kills every tween the manager drives; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var count = 0;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var core = _running[i];
            if (!core.IsKilled && core.Parent is null)
            {
                core.Kill(complete);
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Makes sure at least <paramref name="count"/> tweens of every kind exist, running or pooled, so that as many can
    /// run at once without allocating; for a scene that knows how busy it will get (a crew of a given size).
    /// </summary>
    public void Reserve(int count)
    {
        for (var kind = 0; kind < KindCount; kind++)
        {
            var pool = _pools[kind];
            while (_created[kind] < count)
            {
                pool.Push(Create((TweenKind)kind));
                _created[kind]++;
            }
        }

        _running.EnsureCapacity(count * KindCount);
        _released.EnsureCapacity(count * KindCount);
    }

    internal TCore Rent<TCore>(TweenKind kind, float duration) where TCore : TweenCore, new()
    {
        var pool = _pools[(int)kind];
        TCore core;
        if (pool.Count > 0)
        {
            core = (TCore)pool.Pop();
        }
        else
        {
            core = new TCore();
            _created[(int)kind]++;
        }

        core.Manager = this;
        core.Duration = duration > 0f ? duration : 0f;
        _running.Add(core);
        _activeCount++;
        return core;
    }

    /// <summary>Hands a root tween to a sequence; the manager drops it from its list at the next step.</summary>
    internal void Nest(TweenCore child, SequenceTween parent)
    {
        child.Parent = parent;
        _activeCount--;
    }

    internal void NotifyKilled() => _activeCount--;

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens created from callbacks during this loop sit beyond the count and wait for the next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _running[i];
            if (core.IsKilled || core.Parent is not null)
            {
                continue;
            }

            try
            {
                core.Tick(core.Unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Exception(e, "a tween update");
                core.KillCore(notify: false);
            }
        }

        Compact();
    }

    internal void Clear()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var core = _running[i];
            if (core.Parent is null)
            {
                core.KillCore(notify: false);
            }
        }

        Compact();
        for (var i = 0; i < _pools.Length; i++)
        {
            _pools[i].Clear();
            _created[i] = 0;
        }

        _activeCount = 0;
    }

    private static TweenCore Create(TweenKind kind) => kind switch
    {
        TweenKind.Float => new FloatTween(),
        TweenKind.Vector2 => new Vector2Tween(),
        TweenKind.Vector3 => new Vector3Tween(),
        TweenKind.Quaternion => new QuaternionTween(),
        TweenKind.Color => new ColorTween(),
        TweenKind.Jump => new JumpTween(),
        TweenKind.Punch => new PunchTween(),
        TweenKind.Rotate => new RotateTween(),
        TweenKind.LookAt => new LookAtTween(),
        TweenKind.Call => new CallTween(),
        _ => new SequenceTween(),
    };

    private static bool RethrowExceptions => World.CurrentOrNull?.Options.RethrowComponentExceptions == true;

    private Tween Value<TCore, T>(TweenKind kind, Func<T> getter, Action<T> setter, T end, float duration)
        where TCore : ValueTween<T>, new()
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent<TCore>(kind, duration);
        core.Bind(getter, setter, end);
        return new Tween(core);
    }

    private Tween Value<TCore, T>(TweenKind kind, object? state, Func<object?, T> getter, Action<object?, T> setter, T end, float duration)
        where TCore : ValueTween<T>, new()
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent<TCore>(kind, duration);
        core.Bind(state, getter, setter, end);
        return new Tween(core);
    }

    /// <summary>Drops nested and killed tweens from the list, then returns the killed ones (with their nested ones) to their pools.</summary>
    private void Compact()
    {
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var core = _running[i];
            if (core.Parent is not null)
            {
                continue;
            }

            if (core.IsKilled)
            {
                _released.Add(core);
                continue;
            }

            _running[write++] = core;
        }

        _running.RemoveRange(write, _running.Count - write);
        for (var i = 0; i < _released.Count; i++)
        {
            Release(_released[i]);
        }

        _released.Clear();
    }

    private void Release(TweenCore core)
    {
        if (core is SequenceTween sequence)
        {
            for (var i = 0; i < sequence.EntryCount; i++)
            {
                var child = sequence.TweenAt(i);
                if (child is not null)
                {
                    Release(child);
                }
            }
        }

        core.Reset();
        _pools[(int)core.Kind].Push(core);
    }
}
