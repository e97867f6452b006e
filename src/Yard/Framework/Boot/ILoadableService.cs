using Engine;

namespace AppCore;

/// <summary>A service the boot starts and then polls once per frame until it reports loaded.</summary>
public interface ILoadableService
{
    /// <summary>Destroy the component once loaded.</summary>
    bool DestroyScriptInstance { get; }

    /// <summary>Destroy its scene object once loaded.</summary>
    bool DestroyObjectInstance { get; }

    /// <summary>Starts loading; <paramref name="caller"/> may host the service's routines.</summary>
    void StartLoad(Component caller);

    bool IsLoaded();
}
