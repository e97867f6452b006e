using Engine;

namespace QuickPrototyping.UI;

/// <summary>Spawns a rising, fading text. Placeholder until the floating text lands: a spawn is logged at debug level.</summary>
public class FloatingTextSpawner : Component
{
    public void Spawn(string text, Color color) => Log.Debug($"Floating text '{text}' {color}");
}
