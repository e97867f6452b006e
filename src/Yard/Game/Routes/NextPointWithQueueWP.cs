using System.Collections;
using Engine;

namespace Yard;

/// <summary>
/// Lets workers pass one at a time: an arrival at an idle point leaves at once, later ones leave one per
/// <see cref="releaseDelay"/> seconds of game time, in arrival order, always towards <see cref="NextPointWP.nextPoint"/>.
/// After the last release the point stays busy for one more delay before it goes idle.
/// </summary>
public sealed class NextPointWithQueueWP : NextPointWP
{
    /// <summary>Seconds of game time between two releases.</summary>
    [Authored]
    public float releaseDelay = 0.6f;

    // Room for the largest crew from the start, so that a longer line than before never grows the queue in play.
    internal readonly Queue<Worker> charactersQueue = new(WorkersUpgradeButton.MaxLevel);
    internal bool queueIsActive;

    private readonly ReleaseRoutine release;

    public NextPointWithQueueWP() => release = new ReleaseRoutine(this);

    /// <summary>
    /// Copies the workers waiting here, the next to leave first, into <paramref name="into"/> (as many as fit); returns
    /// how many are waiting.
    /// </summary>
    public int CopyWaitingTo(Span<Worker?> into)
    {
        var count = 0;
        foreach (var worker in charactersQueue)
        {
            if (count < into.Length)
            {
                into[count] = worker;
            }

            count++;
        }

        return count;
    }

    public override void OnArrived(Worker worker)
    {
        charactersQueue.Enqueue(worker);
        if (!queueIsActive)
        {
            release.Reset();
            StartRoutine(release);
        }
    }

    /// <summary>The routine dies with the object; the point must not stay busy for good when it comes back.</summary>
    protected override void OnDisabled() => queueIsActive = false;

    /// <summary>The release loop, reused for every run so that releasing allocates nothing.</summary>
    private sealed class ReleaseRoutine : IEnumerator
    {
        private readonly NextPointWithQueueWP owner;

        public ReleaseRoutine(NextPointWithQueueWP owner) => this.owner = owner;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            owner.queueIsActive = true;
            if (owner.charactersQueue.Count == 0)
            {
                owner.queueIsActive = false;
                Current = null;
                return false;
            }

            var worker = owner.charactersQueue.Dequeue();
            var next = owner.nextPoint;
            if (next is null)
            {
                Log.Error($"The way point '{owner.Name}' has no next point; the worker '{worker.Name}' stays here.");
            }
            else
            {
                worker.MoveTo(next.Position, ArriveAtPoint, next);
            }

            Current = Wait.Seconds(owner.releaseDelay);
            return true;
        }

        public void Reset() => Current = null;
    }
}
