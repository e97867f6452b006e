using System.Numerics;
using Engine;

namespace Yard;

/// <summary>
/// One point of a route. Arriving workers are announced through <see cref="OnArrived"/>; the behaviours on the same
/// object (subscribed in their creation order) decide where the worker goes next.
/// </summary>
public sealed class WayPoint : Component
{
    public event Action<Worker>? OnArrived;

    /// <summary>The route this point belongs to; null for a point outside any route.</summary>
    public Way? Way { get; private set; }

    /// <summary>The point's world position, read anew at each call.</summary>
    public Vector3 Position => Transform.Position;

    public void Arrive(Worker worker) => OnArrived?.Invoke(worker);

    public void Setup(Way way) => Way = way;
}
