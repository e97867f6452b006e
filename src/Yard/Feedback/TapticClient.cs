using Engine;

namespace AppCore;

/// <summary>Produces the haptics of a kind on a device; chosen in the framework settings.</summary>
public abstract class TapticClient : Component
{
    /// <summary>The platforms the client works on; information for whoever sets up the framework settings.</summary>
    public abstract RuntimePlatform[] AvailablePlatforms { get; }

    public abstract void Call(TapticType tapticType);
}
