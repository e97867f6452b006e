namespace AppCore;

/// <summary>The loadable services the boot starts and waits for: templates whose copies are started in list order.</summary>
public sealed class InitializationSettings
{
    public List<ServiceInitializer?> serviceInitializers = [];
}
