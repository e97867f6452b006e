/*
 * Drives an iterator, and the iterators it yields, as one stack whose top runs first. Begin loads
 * the body, and Advance steps the top until it yields something to wait for, leaving the details
 * in WaitKind, WakeTime, Condition and YieldFrame for RoutineScheduler to test. Stop ends the run
 * and lets go of the owner. The object is reused, so Begin must come before Advance in each run.
 */
using System.Collections;

namespace Engine;

/// <summary>The state of one running routine: its owner, a stack of nested iterators and what it waits for.</summary>
internal sealed class Routine
{
    private readonly List<IEnumerator> _stack = new(4);

    public int Generation { get; private set; }

    /// <summary>The owner's other running routines (see <see cref="Component.StopAllRoutines"/>).</summary>
    public Routine? NextOfOwner { get; set; }

    public Routine? PreviousOfOwner { get; set; }

    public Component? Owner { get; private set; }

    public bool IsRunning { get; private set; }

    public WaitKind WaitKind { get; private set; }

    public float WakeTime { get; private set; }

    public Func<bool>? Condition { get; private set; }

    /// <summary>The frame on which the routine last yielded; a next-frame wait resumes on a later one.</summary>
    public int YieldFrame { get; private set; }

    public void Begin(Component owner, IEnumerator body)
    {
        // A handle stores this number, so raising it makes handles from an earlier run of this
        // object read as not running.
        Generation++;
        Owner = owner;
        IsRunning = true;
        _stack.Clear();
        _stack.Add(body);
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        // Cleared before the owner is told, so a Stop made from inside ForgetRoutine would return
        // at once.
        IsRunning = false;
        Condition = null;
        _stack.Clear();
        Owner?.ForgetRoutine(this);
        Owner = null;
    }

    /// <summary>Runs the routine until its next wait or its end.</summary>
    public void Advance(Clock clock)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {Owner}");
                Stop();
                return;
            }

            // The iterator's own code may have stopped this routine, which empties the stack, and
            // RemoveAt below would then throw.
            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                continue;
            }

            var current = top.Current;
            if (current is IEnumerator nested)
            {
                // The nested iterator starts within this same call; the one below it continues
                // only after it ends.
                _stack.Add(nested);
                continue;
            }

            YieldFrame = clock.FrameCount;
            Condition = null;
            switch (current)
            {
                case null:
                    WaitKind = WaitKind.NextFrame;
                    break;
                case Wait wait:
                    WaitKind = wait.Kind;
                    Condition = wait.Condition;
                    // Wait.Seconds(0.5f) yielded at Elapsed 10 wakes at 10.5.
                    WakeTime = wait.Kind switch
                    {
                        WaitKind.Seconds => clock.Elapsed + wait.Seconds_,
                        WaitKind.RealSeconds => clock.UnscaledElapsed + wait.Seconds_,
                        _ => 0f,
                    };
                    // Comes last because Return clears the condition and lets the next Rent
                    // overwrite this wait.
                    wait.Return();
                    break;
                default:
                    Log.Warning($"Routine of {Owner} yielded an unsupported value of type {current.GetType().Name}; treated as the next frame.");
                    WaitKind = WaitKind.NextFrame;
                    break;
            }

            return;
        }

        Stop();
    }
}
