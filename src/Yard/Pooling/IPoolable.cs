namespace AppCore;

/// <summary>A pooled instance's own view of its pool, and the notifications the pool sends it.</summary>
public interface IPoolable
{
    bool Return();

    bool Remove();

    /// <summary>Called by the pool after it handed the instance out (and activated it).</summary>
    void _OnActivated();

    /// <summary>Called by the pool after it took the instance back (and deactivated it).</summary>
    void _OnDeactivated();
}
