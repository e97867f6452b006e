using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A named object in a scene: an active flag, one transform and an ordered list of components. An object whose root
/// belongs to no scene is a template: it gets no lifecycle calls and is never drawn.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal Scene? _scene;
    internal bool _destroyRequested;

    /// <summary>Creates an object at the root of the scene being built or the active scene.</summary>
    public SceneObject(string name)
        : this(name, World.CurrentOrNull?.Scenes.CreationScene)
    {
    }

    private SceneObject(string name, Scene? scene, bool rect = false)
    {
        Name = name;
        Transform = rect ? new UI.RectTransform(this) : new Transform(this);
        if (scene is not null)
        {
            scene.AddRoot(this);
        }
    }

    /// <summary>Creates a template object that belongs to no scene.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    /// <summary>Creates a UI template object (with a <see cref="UI.RectTransform"/>) that belongs to no scene.</summary>
    public static SceneObject CreateUITemplate(string name) => new(name, null, rect: true);

    /// <summary>Creates a UI object (with a <see cref="UI.RectTransform"/>), optionally under a parent.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent is null ? World.CurrentOrNull?.Scenes.CreationScene : null, rect: true);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }

    /// <summary>Creates an object under a parent (a template child when the parent is a template).</summary>
    public static SceneObject Create(string name, Transform? parent)
    {
        var obj = new SceneObject(name, parent is null ? World.CurrentOrNull?.Scenes.CreationScene : null);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }

    internal static SceneObject CreateDetached(string name, bool rect) => new(name, null, rect);

    public string Name { get; set; }

    public Transform Transform { get; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The scene of the root object; null for templates.</summary>
    public Scene? Scene => Transform.Root.SceneObject._scene;

    /// <summary>True when the object belongs to a scene whose objects receive lifecycle calls.</summary>
    public bool IsLive => !IsDestroyed && Scene is { IsLive: true };

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        if (Transform.IsUi)
        {
            UI.UiChanges.MarkStructure(Transform);
        }

        var wasActive = IsLive && ActiveInHierarchy;
        _activeSelf = active;
        var isActive = IsLive && ActiveInHierarchy;
        if (!wasActive && isActive)
        {
            Lifecycle.Activate(this);
        }
        else if (wasActive && !isActive)
        {
            Lifecycle.Deactivate(this);
        }
    }

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void AttachWithoutLifecycle(Component component)
    {
        component.SceneObject = this;
        component._sequence = World.NextSequence();

        // Finding a type's callbacks takes reflection, slow the first time in a native build; done here it falls
        // where the object is built (templates on a worker, scenes while loading), not in the frame a scene goes live.
        ComponentRegistry.InfoOf(component);
        _components.Add(component);
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        AttachWithoutLifecycle(component);
        if (IsLive && ActiveInHierarchy)
        {
            Lifecycle.CreateAndEnable(component);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i]._destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i]._destroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of type T on this object or its descendants, depth-first pre-order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth-first pre-order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        Collect(this, results, includeInactive);

        static void Collect(SceneObject obj, List<T> results, bool includeInactive)
        {
            obj.GetComponents(results);
            var children = obj.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].SceneObject;
                if (includeInactive || child._activeSelf)
                {
                    Collect(child, results, includeInactive);
                }
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
