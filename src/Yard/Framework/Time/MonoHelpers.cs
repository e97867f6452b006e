using Engine;

namespace AppCore;

/// <summary>
/// Frame hooks for plain objects: events every frame, after every frame and every physics step, and a long-lived
/// host for routines (<see cref="Component.StartRoutine"/>, <see cref="Component.StopRoutine"/>) that survives scene loads.
/// </summary>
public sealed class MonoHelpers : Component
{
    public static MonoHelpers Instance { get => PerWorld<MonoHelpers>.Value!; private set => PerWorld<MonoHelpers>.Value = value; }

    public event Action? OnUpdate;

    public event Action? OnLateUpdate;

    public event Action? OnFixedUpdate;

    /// <summary>Raised where an editor draws scene gizmos; this game has no editor, so it is never raised.</summary>
    public event Action? OnDrawGizmosEvent;

    protected override void OnCreate()
    {
        if (SingleInstance.TryClaim(PerWorld<MonoHelpers>.Value, this, DuplicateRule.DeactivateAndDestroy))
        {
            Instance = this;
        }
    }

    protected override void OnFrame() => OnUpdate?.Invoke();

    protected override void OnAfterFrame() => OnLateUpdate?.Invoke();

    protected override void OnPhysicsStep() => OnFixedUpdate?.Invoke();

    /// <summary>For a host that draws scene gizmos; no host of this game does.</summary>
    internal void RaiseDrawGizmos() => OnDrawGizmosEvent?.Invoke();
}
