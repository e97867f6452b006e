using System.Numerics;
using Engine;

namespace Yard;

/// <summary>
/// The put-block point: a carrying worker walks to a drop spot 3 units short of its block's place (horizontally, on
/// the line from this point), lets the block jump home and goes on to the next point; the block is paid for when it
/// lands, in the same commit that counts it. A worker without a block just goes on.
/// </summary>
public sealed class PutBlockWP : NextPointWP
{
    /// <summary>How far short of the block's place the worker lets it go.</summary>
    public const float DropDistance = 3f;

    private readonly Action<Worker, object?> onDropReached;

    public PutBlockWP() => onDropReached = OnDropReached;

    public override void OnArrived(Worker worker)
    {
        var block = worker.currentBlock;
        worker.currentBlock = null;
        if (block is null)
        {
            GoOn(worker);
            return;
        }

        worker.MoveTo(DropSpot(WayPoint.Position, block.StartPos, worker.Transform.Position.Y), onDropReached, block);
    }

    /// <summary>
    /// The spot <see cref="DropDistance"/> short of <paramref name="place"/> along the line from <paramref name="from"/>,
    /// at <paramref name="height"/>. A place right at the point gives the place itself rather than an undefined direction.
    /// </summary>
    public static Vector3 DropSpot(Vector3 from, Vector3 place, float height)
    {
        var offset = place - from;
        var length = offset.Length();
        var d = length > 1e-6f ? offset / length : Vector3.Zero;
        return new Vector3(place.X - (DropDistance * d.X), height, place.Z - (DropDistance * d.Z));
    }

    private void OnDropReached(Worker worker, object? state)
    {
        var block = (Block)state!;
        worker.DisableIK();
        worker.PriorityWay = null;
        block.JumpToStartPosition(LevelManager.Instance.Settings.MoneyPerBlock);
        GoOn(worker);
    }
}
