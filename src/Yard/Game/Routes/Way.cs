using Engine;

namespace Yard;

/// <summary>Marks a route: every way point below it (inactive ones included) belongs to it.</summary>
public sealed class Way : Component
{
    // A scratch list, one per thread, so worlds on two threads never share it.
    [ThreadStatic]
    private static List<WayPoint>? t_found;

    /// <summary>A point below two routes belongs to the one created last.</summary>
    protected override void OnCreate()
    {
        var found = t_found ??= [];
        found.Clear();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        for (var i = 0; i < found.Count; i++)
        {
            found[i].Setup(this);
        }

        found.Clear();
    }
}
