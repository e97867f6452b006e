using Engine;

namespace AppCore;

/// <summary>Base of the loadable services listed in the framework settings.</summary>
public abstract class ServiceInitializer : Component, ILoadableService
{
    public virtual bool DestroyScriptInstance => false;

    public virtual bool DestroyObjectInstance => false;

    public abstract void StartLoad(Component caller);

    public abstract bool IsLoaded();
}
