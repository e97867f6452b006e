namespace Engine;

/// <summary>
/// What a routine yields to wait. Instances come from pools and go back the moment the scheduler reads them, so
/// yield them directly (<c>yield return Wait.Seconds(0.5f)</c>) and never keep one. Yield <c>null</c> for the next
/// frame, or another <see cref="System.Collections.IEnumerator"/> to run it to its end first.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind) => Kind = kind;

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; private set; }

    internal float Seconds_ { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal bool Pooled { get; private set; }

    /// <summary>Resumes once this many seconds of scaled time have passed.</summary>
    public static Wait Seconds(float seconds) => Rent(WaitKind.Seconds, seconds, null);

    /// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Rent(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resumes on the first frame on which the condition holds (checked every frame, first on the next).</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Rent(WaitKind.Until, 0f, condition);
    }

    /// <summary>Resumes on the first frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Rent(WaitKind.While, 0f, condition);
    }

    internal void Return()
    {
        if (!Pooled)
        {
            return;
        }

        Condition = null;
        Pool.Current.Push(this);
    }

    private static Wait Rent(WaitKind kind, float seconds, Func<bool>? condition)
    {
        var pool = Pool.Current;
        var wait = pool.Count > 0 ? pool.Pop() : new Wait(kind);
        wait.Kind = kind;
        wait.Seconds_ = seconds;
        wait.Condition = condition;
        wait.Pooled = true;
        return wait;
    }

    /// <summary>The current world's waits not in use.</summary>
    private sealed class Pool : Stack<Wait>
    {
        public static Pool Current => PerWorld<Pool>.Value ??= new Pool();
    }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    Until,
    While,
}
