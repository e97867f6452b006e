using AppCore;
using Engine;

namespace Yard.Content;

/// <summary>A pool placed in the scene with its template and first fill set as authored content.</summary>
internal sealed class HudPool : Pool
{
    public static HudPool Add(SceneObject obj, SceneObject template, int initialCount)
    {
        var pool = obj.AddComponent<HudPool>();
        pool._template = template;
        pool._initialCount = initialCount;
        return pool;
    }
}
