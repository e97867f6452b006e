using System.Collections;
using System.Numerics;
using Engine;

namespace Yard;

/// <summary>
/// A worker's walk as a routine, reused for every move so that walking allocates nothing. The position is
/// interpolated linearly from the start; the progress grows each frame by the frame's game time over the time the
/// rest of the distance takes at the speed of that frame, so a speed change acts from the next frame on.
/// </summary>
internal sealed class WorkerMove : IEnumerator
{
    private readonly Worker worker;
    private Vector3 start;
    private Vector3 target;
    private float distance;
    private float progress;
    private bool started;
    private Action<Worker, object?>? onComplete;
    private object? state;

    public WorkerMove(Worker worker) => this.worker = worker;

    public object? Current => null;

    public void Begin(Vector3 pos, Action<Worker, object?>? callback, object? callbackState)
    {
        target = pos;
        onComplete = callback;
        state = callbackState;
        started = false;
    }

    public bool MoveNext()
    {
        var transform = worker.Transform;
        if (!started)
        {
            started = true;
            start = transform.Position;
            distance = Vector3.Distance(start, target);
            worker.StartTurn(target);
            progress = 0f;
        }
        else
        {
            // A zero distance makes the step infinite, so a move to the own position ends after one frame.
            progress += Time.DeltaTime / (distance / worker.currentSpeed);
        }

        if (progress < 1f)
        {
            transform.Position = start + ((target - start) * Math.Clamp(progress, 0f, 1f));
            return true;
        }

        // The callback may start the next move on this same object, so nothing is touched after it.
        var callback = onComplete;
        var callbackState = state;
        onComplete = null;
        state = null;
        callback?.Invoke(worker, callbackState);
        return false;
    }

    public void Reset() => started = false;
}
