using AppCore;
using Engine;

namespace Mivo;

/// <summary>The loadable service that creates the analytics manager; loaded once the manager is initialised.</summary>
public sealed class AppInitializer : ServiceInitializer
{
    private AnalyticsManager? _amInstance;

    public override void StartLoad(Component caller)
    {
        var obj = new SceneObject("AnalyticsManager");
        _amInstance = obj.AddComponent<AnalyticsManager>();
    }

    public override bool IsLoaded() => _amInstance.Exists() && _amInstance.IsInitialized;
}
