/*
 * Runs a started routine at once up to its first wait and lists it only if it is still running.
 * ResumeFrame and ResumeEndOfFrame walk that list, advance the routines whose wait is over, then
 * move stopped ones to the free stack for Start to reuse. A listed routine that stops stays in
 * place until that sweep, so its state is not handed out while the loop may still reach it.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Resumes routines at their two points of the frame: after the frame callbacks (next frame, seconds, real seconds,
/// conditions) and after drawing (end of frame). Routine state is pooled; handles are versioned.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = [];
    private readonly Stack<Routine> _free = new();

    public RoutineScheduler(World world) => _world = world;

    public int RunningCount => _running.Count;

    /// <summary>Makes sure at least <paramref name="count"/> routines exist, running or pooled.</summary>
    public void Reserve(int count)
    {
        for (var i = _running.Count + _free.Count; i < count; i++)
        {
            _free.Push(new Routine());
        }

        _running.EnsureCapacity(count);
    }

    public Routine? Start(Component owner, IEnumerator body)
    {
        var routine = _free.Count > 0 ? _free.Pop() : new Routine();
        routine.Begin(owner, body);
        routine.Advance(_world.Clock);
        // Ended within its first step, so it was never listed and goes straight to the pool.
        if (!routine.IsRunning)
        {
            _free.Push(routine);
            return routine;
        }

        _running.Add(routine);
        return routine;
    }

    public void ResumeFrame() => Resume(endOfFrame: false);

    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    public void Clear()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            _running[i].Stop();
        }

        _running.Clear();
    }

    private void Resume(bool endOfFrame)
    {
        var clock = _world.Clock;
        // Fixed before the loop: routines started by resumed ones are appended past it, having
        // already run to their first wait.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning)
            {
                continue;
            }

            // An inactive owner ends the routine for good rather than pausing it.
            if (r.Owner is null || r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }

            if (ShouldResume(r, clock, endOfFrame))
            {
                r.Advance(clock);
            }
        }

        // Closes gaps while keeping order, late additions included: running A, stopped B, running
        // C becomes A, C with write at 2.
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning)
            {
                _running[write++] = r;
            }
            else
            {
                _free.Push(r);
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    private static bool ShouldResume(Routine r, Clock clock, bool endOfFrame)
    {
        if (endOfFrame)
        {
            return r.WaitKind == WaitKind.EndOfFrame;
        }

        // A wait yielded on frame 7 passes the frame check from frame 8, and its condition is not
        // called before then. The 1e-5 lets a timer due at 10.5 fire when rounding leaves the
        // clock just below it.
        return r.WaitKind switch
        {
            WaitKind.NextFrame => r.YieldFrame < clock.FrameCount,
            WaitKind.Seconds => clock.Elapsed >= r.WakeTime - 1e-5f,
            WaitKind.RealSeconds => clock.UnscaledElapsed >= r.WakeTime - 1e-5f,
            WaitKind.Until => r.YieldFrame < clock.FrameCount && r.Condition!(),
            WaitKind.While => r.YieldFrame < clock.FrameCount && !r.Condition!(),
            _ => false,
        };
    }
}
