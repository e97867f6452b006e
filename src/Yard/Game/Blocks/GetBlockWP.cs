using Engine;

namespace Yard;

/// <summary>
/// The take-block point: an arriving worker gets the current part's next block and that part's route as its
/// priority, and the block stack shows one copy fewer. It gives no move; a moving behaviour on the same point does.
/// </summary>
public sealed class GetBlockWP : Component
{
    private readonly Action<Worker> onArrived;

    public GetBlockWP() => onArrived = OnArrived;

    protected override void OnCreate()
    {
        var point = GetComponent<WayPoint>() ?? SceneObject.AddComponent<WayPoint>();
        point.OnArrived += onArrived;
    }

    private void OnArrived(Worker worker)
    {
        var part = LevelManager.Instance.CurrentBuilding.CurrentBuildingPart;
        if (part is null)
        {
            return;
        }

        // A worker that still carries a block keeps it: taking another would strand the first in its hands for good.
        if (worker.currentBlock is not null)
        {
            return;
        }

        worker.PriorityWay = part.PartWay;
        worker.AddBlock(part.GetBlock());
        LevelManager.Instance.BlockStack.TakeBlock();
    }
}
