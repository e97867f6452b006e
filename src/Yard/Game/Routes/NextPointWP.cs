using Engine;

namespace Yard;

/// <summary>
/// Sends every worker that arrives at its way point on to <see cref="nextPoint"/>. Base of the moving behaviours; a
/// way point needs exactly one of them (with several, the last subscriber's move wins).
/// </summary>
public class NextPointWP : Component
{
    /// <summary>Arrival callback for <see cref="Worker.MoveTo(System.Numerics.Vector3, Action{Worker, object}, object)"/>: the state is the way point reached.</summary>
    protected static readonly Action<Worker, object?> ArriveAtPoint = static (worker, point) => ((WayPoint)point!).Arrive(worker);

    /// <summary>Where workers go from here.</summary>
    [Authored]
    public WayPoint? nextPoint;

    /// <summary>Colour of the route's line where an editor draws scene gizmos; nothing draws it in play.</summary>
    [Authored]
    public Color gizmosColor = new(0f, 1f, 0f, 1f);

    /// <summary>The way point on the same object; added when missing.</summary>
    protected WayPoint WayPoint { get; private set; } = null!;

    protected override void OnCreate()
    {
        WayPoint = GetComponent<WayPoint>() ?? SceneObject.AddComponent<WayPoint>();
        WayPoint.OnArrived += OnArrived;
    }

    public virtual void OnArrived(Worker worker) => GoOn(worker);

    public virtual WayPoint? GetNextPoint(Worker worker) => nextPoint;
    /// <summary>Moves the worker to <see cref="GetNextPoint"/> (its position now) and announces its arrival there.</summary>
    protected void GoOn(Worker worker)
    {
        var next = GetNextPoint(worker);
        if (next is null)
        {
            Log.Error($"The way point '{Name}' has no next point; the worker '{worker.Name}' stays here.");
            return;
        }

        worker.MoveTo(next.Position, ArriveAtPoint, next);
    }
}
