using Engine;

namespace AppCore;

/// <summary>Produces the haptics of a kind on a device; chosen in the framework settings.</summary>
public abstract class TapticClient : Component
{
    public abstract void Call(TapticType tapticType);
}
