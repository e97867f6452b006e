using Engine;

namespace Yard.Content;

/// <summary>Names the child of a worker that carries everything drawn, so crowd spacing can move the look without moving the worker.</summary>
public sealed class WorkerVisual : Component
{
    [Authored]
    public Transform? visual;
}
