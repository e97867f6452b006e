/*
 * Walks the transform hierarchy and edits world positions. The component search handles the
 * starting object itself, then hands one result list to a recursive helper, so the order of
 * results is the order of the walk. The single-coordinate setters copy the whole position, change
 * one part and write it back, and the single-axis moves go through them.
 */
using System.Numerics;
using Engine;

namespace AppCore;

/// <summary>Hierarchy lookups and single-coordinate edits of world positions.</summary>
public static class TransformExtensions
{
    /// <summary>
    /// Climbs the parent links until a transform has none, so a transform without a parent is its
    /// own root.
    /// </summary>
    public static Transform GetRoot(this Transform transform)
    {
        var t = transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t;
    }

    /// <summary>The direct children in sibling order.</summary>
    public static Transform[] GetChildren(this Transform transform)
    {
        var children = new Transform[transform.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = transform.GetChild(i);
        }

        return children;
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> of every descendant, active or not, each child after
    /// its own descendants; the object's own component first if <paramref name="includingParent"/>.
    /// </summary>
    public static List<T> GetComponentsInChildrenRecursively<T>(this SceneObject sceneObject, bool includingParent = false) where T : class
    {
        var result = new List<T>();
        if (includingParent && sceneObject.GetComponent<T>() is { } own)
        {
            result.Add(own);
        }

        AddDescendants(sceneObject.Transform, result);
        return result;
    }

    public static void SetX(this Transform transform, float x) => transform.Position = transform.Position with { X = x };

    public static void SetY(this Transform transform, float y) => transform.Position = transform.Position with { Y = y };

    public static void SetZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = z };

    /// <summary>
    /// Position is read here for the sum and again inside SetX: at X 3 a delta of 2 writes 5, with
    /// Y and Z as just read.
    /// </summary>
    public static void MoveX(this Transform transform, float delta) => transform.SetX(transform.Position.X + delta);

    public static void MoveY(this Transform transform, float delta) => transform.SetY(transform.Position.Y + delta);

    public static void MoveZ(this Transform transform, float delta) => transform.SetZ(transform.Position.Z + delta);

    /// <summary>Replaces x and y of the position, keeping z.</summary>
    public static void SetXY(this Transform transform, Vector2 xy) =>
        transform.Position = new Vector3(xy.X, xy.Y, transform.Position.Z);

    public static void MoveXY(this Transform transform, Vector2 xy)
    {
        // One read feeds both sums, so the transform is written once, where MoveX followed by
        // MoveY would write it twice.
        var p = transform.Position;
        transform.Position = new Vector3(p.X + xy.X, p.Y + xy.Y, p.Z);
    }

    /// <summary>
    /// A transform without children ends the recursion, since the loop body never runs.
    /// </summary>
    private static void AddDescendants<T>(Transform transform, List<T> result) where T : class
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            // Descending before testing the child puts deeper matches first: for A holding B,
            // followed by its sibling C, the list becomes B, A, C.
            AddDescendants(child, result);
            if (child.SceneObject.GetComponent<T>() is { } found)
            {
                result.Add(found);
            }
        }
    }
}
