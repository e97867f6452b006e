using Engine;

namespace AppCore;

/// <summary>Chooses the first playable scene at boot.</summary>
public abstract class BaseSceneLoadCondition : Component
{
    public abstract SceneName GetSceneName();
}
