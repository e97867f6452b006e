using Engine;

namespace Mivo;

/// <summary>Keeps its scene object alive across scene loads.</summary>
public sealed class PersistAcrossScenes : Component
{
    protected override void OnCreate() => Objects.KeepAcrossScenes(SceneObject);
}
