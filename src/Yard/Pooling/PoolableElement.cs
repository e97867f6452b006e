using Engine;

namespace AppCore;

/// <summary>Put on every instance by its pool: sends the instance back and relays the pool's hand-out and take-back notifications.</summary>
public class PoolableElement : Component, IPoolable
{
    /// <summary>The pool that made the instance.</summary>
    public IPool Pool { get; set; } = null!;

    public event Action? OnActivatedEvent;

    public event Action? OnDeactivatedEvent;

    public virtual bool Return() => Pool.Return(SceneObject);

    public virtual bool Remove() => Pool.Remove(SceneObject);

    public virtual void _OnActivated() => OnActivatedEvent?.Invoke();

    public virtual void _OnDeactivated() => OnDeactivatedEvent?.Invoke();
}
