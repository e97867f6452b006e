/*
 * Checks the hierarchy and position helpers on small object trees built inside a fresh world.
 * Child creates most nodes and sets their tags and active state, so each expected list follows
 * from the order and arguments of those calls.
 */
using System.Numerics;
using AppCore;
using Engine;

namespace Yard.Tests.Util;

public sealed class TransformExtensionsTests
{
    private sealed class Tag : Component
    {
    }

    /// <summary>
    /// Tagged objects get two Tag components, so a search that returned one entry per component
    /// would repeat names and fail the list comparisons.
    /// </summary>
    private static SceneObject Child(string name, SceneObject parent, bool tagged = true, bool active = true)
    {
        var obj = SceneObject.Create(name, parent.Transform);
        if (tagged)
        {
            obj.AddComponent<Tag>();
            obj.AddComponent<Tag>();
        }

        obj.SetActive(active);
        return obj;
    }

    [Fact]
    public void ComponentsInChildrenListEachChildAfterItsOwnDescendants()
    {
        using var world = new World();
        var root = new SceneObject("root");
        root.AddComponent<Tag>();
        var a = Child("a", root);
        Child("a1", a);
        Child("a2", a, active: false);
        Child("b", root, tagged: false);
        var c = Child("c", root, active: false);
        Child("c1", c);

        // Descendants come before their parent and siblings keep creation order, so a1 and a2
        // precede a. Inactive a2 and c still appear, and so does c1 beneath c; untagged b is left
        // out.
        var names = root.GetComponentsInChildrenRecursively<Tag>().Select(t => t.Name);
        Assert.Equal(["a1", "a2", "a", "c1", "c"], names);
        var withParent = root.GetComponentsInChildrenRecursively<Tag>(includingParent: true).Select(t => t.Name);
        Assert.Equal(["root", "a1", "a2", "a", "c1", "c"], withParent);
        // The leaf carries tags itself, yet the result is empty because the starting object is
        // excluded by default.
        Assert.Empty(Child("leaf", root).GetComponentsInChildrenRecursively<Tag>());
    }

    [Fact]
    public void RootAndChildrenFollowTheHierarchy()
    {
        using var world = new World();
        var root = new SceneObject("root");
        var a = Child("a", root, tagged: false);
        var b = Child("b", root, tagged: false);
        var deep = Child("deep", a, tagged: false);
        Assert.Same(root.Transform, deep.Transform.GetRoot());
        Assert.Same(root.Transform, root.Transform.GetRoot());
        Assert.Equal([a.Transform, b.Transform], root.Transform.GetChildren());
        Assert.Empty(deep.Transform.GetChildren());
    }

    [Fact]
    public void CoordinateHelpersEditTheWorldPosition()
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        // The offset parent makes world and local coordinates differ, so a helper that edited the
        // local position would fail the checks below.
        parent.Transform.Position = new Vector3(10f, 10f, 10f);
        var t = Child("t", parent, tagged: false).Transform;
        t.Position = new Vector3(1f, 2f, 3f);

        t.SetX(5f);
        t.MoveY(1f);
        t.SetZ(-1f);
        Assert.Equal(new Vector3(5f, 3f, -1f), t.Position);
        t.SetXY(new Vector2(7f, 8f));
        Assert.Equal(new Vector3(7f, 8f, -1f), t.Position);
        t.MoveXY(new Vector2(1f, -1f));
        t.MoveX(1f);
        t.MoveZ(2f);
        t.SetY(0f);
        // From (7, 8, -1), MoveXY gives (8, 7, -1), MoveX gives x = 9, MoveZ gives z = 1 and SetY
        // replaces 7 with 0.
        Assert.Equal(new Vector3(9f, 0f, 1f), t.Position);
        // Local position is world minus the parent's 10 on each axis: 9 - 10, 0 - 10 and 1 - 10.
        Assert.Equal(new Vector3(-1f, -10f, -9f), t.LocalPosition);
    }
}
