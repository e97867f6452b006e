using Engine;

namespace Yard;

/// <summary>Marks a route: every way point below it (inactive ones included) belongs to it.</summary>
public sealed class Way : Component
{
    private static readonly List<WayPoint> Found = [];

    /// <summary>A point below two routes belongs to the one created last.</summary>
    protected override void OnCreate()
    {
        Found.Clear();
        SceneObject.GetComponentsInChildren(Found, includeInactive: true);
        for (var i = 0; i < Found.Count; i++)
        {
            Found[i].Setup(this);
        }

        Found.Clear();
    }
}
