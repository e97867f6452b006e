/*
 * Holds a scene's root objects in order and finds objects by name among them and their
 * descendants. AddRoot and RemoveRoot change the list and the object's _scene link together, which
 * keeps the two in step. The order matters: SceneSystem activates roots from first to last and
 * destroys them from the last.
 */
namespace Engine;

/// <summary>A loaded scene: its root objects in order. Objects of a scene that is not live get no lifecycle calls yet.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, bool live)
    {
        Name = name;
        IsLive = live;
    }

    public string Name { get; }

    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Finds a root object or a descendant by name (depth-first).</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = Find(_roots[i].Transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddRoot(SceneObject obj)
    {
        obj._scene = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        obj._scene = null;
    }

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        // Removal comes first, so the index counts the shortened list: moving A to 2 in A, B, C
        // gives B, C, A, and 9 clamps to the same place.
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    private static SceneObject? Find(Transform t, string name)
    {
        // Tested before the children, so a parent wins over a descendant of the same name.
        if (t.Name == name)
        {
            return t.SceneObject;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
