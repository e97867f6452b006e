namespace Engine.Tweening;

/// <summary>
/// The clock of a tween: delay, play position, loops, completion, and the controls that move or stop it.
/// </summary>
internal abstract partial class TweenCore
{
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
            // Before its place on the timeline: back to the start state (for a zero-length tween, not its end).
            if (IsStarted && (Position > 0.0 || IsCompleted))
            {
                Rewind();
            }

            return;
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
