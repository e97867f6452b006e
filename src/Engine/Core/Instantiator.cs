using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies hierarchies: names, active flags, local transforms and every <see cref="AuthoredAttribute"/> field (for an
/// auto-property, its backing field), with references into the source hierarchy remapped to the copies. Records are
/// cloned, lists and arrays rebuilt, everything else (settings assets, outside objects) is shared. Delegates are never
/// copied.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, Func<Component>> Constructors = new();
    /// <summary>
    /// A null entry is an answer too: the type has no clone method and its instances are shared.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MethodInfo?> RecordClones = new();

    [ThreadStatic]
    private static Dictionary<object, object>? t_map;

    public static SceneObject Copy(SceneObject source, Vector3? position, Quaternion? rotation, Transform? parent) =>
        Copy(source, position, rotation, parent, null, out _);

    public static SceneObject Copy(SceneObject source, Vector3? position, Quaternion? rotation, Transform? parent, Component? wanted, out Component? wantedCopy)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate the destroyed object '{source.Name}'.");
        }

        // The map is taken out of the thread's slot while in use. Activation below can run
        // component code that instantiates again on this thread, and that nested copy then finds
        // null and makes its own map. Keys are compared by reference, so an Equals override cannot
        // merge two sources.
        var map = t_map ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        t_map = null;
        try
        {
            var root = CopyTree(source, map);
            foreach (var pair in map)
            {
                if (pair.Key is Component from)
                {
                    // Runs while the map is being enumerated, so CopyFields and Remap may read the
                    // map but must not add to it.
                    CopyFields(from, (Component)pair.Value, map);
                }
            }

            if (rotation is { } r)
            {
                // The requested rotation is in world space and the root is not attached yet, so
                // the local value is worked out from the parent argument. Without a rotation or
                // position, the root keeps the source's local one.
                root.Transform.LocalRotation = parent is null ? r : Quaternion.Inverse(parent.Rotation) * r;
            }

            if (position is { } p)
            {
                if (parent is null)
                {
                    root.Transform.LocalPosition = p;
                }
                else
                {
                    Matrix4x4.Invert(parent.LocalToWorld, out var inverse);
                    // Takes the world position into the parent's space: under an unrotated,
                    // unscaled parent at (10, 0, 0), a request for (12, 0, 0) becomes local (2, 0,
                    // 0).
                    root.Transform.LocalPosition = Vector3.Transform(p, inverse);
                }
            }

            // Lets a caller who started from a component get its counterpart in the copy. It is
            // null when none was asked for, or when the component was destroyed or lies outside
            // the copied tree.
            wantedCopy = wanted is not null && map.TryGetValue(wanted, out var w) ? (Component)w : null;

            // Attaching makes the copy live; lifecycle then runs pre-order for its active objects.
            if (parent is not null)
            {
                parent.AddChildRaw(root.Transform);
                if (root.IsLive && root.ActiveInHierarchy)
                {
                    Lifecycle.Activate(root);
                }
            }
            else
            {
                // With no current world or no creation scene, the copy is returned unattached and
                // is not activated here.
                var scene = World.CurrentOrNull?.Scenes.CreationScene;
                if (scene is not null)
                {
                    scene.AddRoot(root);
                    if (root.IsLive && root.ActiveInHierarchy)
                    {
                        Lifecycle.Activate(root);
                    }
                }
            }

            return root;
        }
        finally
        {
            // Clearing drops the references to both trees, which the thread's slot would otherwise
            // keep alive. This also happens when the copy fails.
            map.Clear();
            t_map = map;
        }
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateDetached(source.Name, source.Transform is UI.RectTransform);
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        // Transforms get their own entry, because authored fields may refer to one directly.
        map[source.Transform] = copy.Transform;

        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var from = components[i];
            // A destroyed component gets no map entry, so an authored reference to it still points
            // to the source's component afterwards.
            if (from._destroyed)
            {
                continue;
            }

            var to = Construct(from.GetType());
            // Set before attaching: _created is still false on a new component, so the setter only
            // stores the flag and returns before it reads SceneObject, which is null at this
            // point.
            to.Enabled = from.Enabled;
            copy.AttachWithoutLifecycle(to);
            map[from] = to;
        }

        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = CopyTree(children[i].SceneObject, map);
            copy.Transform.AddChildRaw(child.Transform);
        }

        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        // Both components have the same type, so one field array serves for reading and writing.
        var fields = FieldsOf(from.GetType());
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            field.SetValue(to, Remap(field.GetValue(from), map));
        }
    }

    // Lists are rebuilt through List<T>'s capacity constructor, kept for every T by the dependency below; a record's
    // clone method is found by name on the value's own type, which the native build keeps because it roots the game's
    // assemblies (Yard.App.csproj).
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T>'s constructors are kept by the dynamic dependency.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's assemblies, which declare the records, are rooted in the native build.")]
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        // Decides by the runtime value, not the field's type, and calls itself for the elements of
        // arrays and lists. A list holding a child of the source and an outside object becomes a
        // new list holding the child's copy and the same outside object. Arrays and lists are not
        // recorded in the map, so two fields sharing one list end up with a list each.
        switch (value)
        {
            case null:
                return null;
            case string or Delegate:
                // A copied delegate would still call into the source's objects, so it becomes
                // null; strings are immutable and can be shared.
                return value is Delegate ? null : value;
            case SceneObject or Component or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var copy = Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(Remap(array.GetValue(i), map), i);
                    }

                    return copy;
                }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    for (var i = 0; i < list.Count; i++)
                    {
                        copy.Add(Remap(list[i], map));
                    }

                    return copy;
                }
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            // Structs are taken whole: their fields are not walked, so references inside them stay
            // as they are.
            return value;
        }

        if (!RecordClones.TryGetValue(type, out var clone))
        {
            clone = RecordClones.GetOrAdd(type, type.GetMethod("<Clone>$", BindingFlags.Public | BindingFlags.Instance));
        }

        // A record's clone is shallow: references held by the record are carried over without a
        // look at the map.
        return clone is null ? value : clone.Invoke(value, null);
    }

    private static Component Construct([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (!Constructors.TryGetValue(type, out var construct))
        {
            _ = type.GetConstructor(Type.EmptyTypes) ?? throw new InvalidOperationException($"Component type '{type.Name}' needs a parameterless constructor to be instantiated.");

            // Activator calls the constructor through a cached function pointer; ConstructorInfo.Invoke would emit
            // an invoke stub (a dynamic method) from a type's second copy on.
            construct = Constructors.GetOrAdd(type, () => (Component)Activator.CreateInstance(type)!);
        }

        return construct();
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type) =>
        Fields.TryGetValue(type, out var fields) ? fields : Fields.GetOrAdd(type, CollectFields(type));

    // Every type between a component's own and Component is itself a component type, whose fields the annotation on
    // Component keeps.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base types walked are component types.")]
    private static FieldInfo[] CollectFields([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        var list = new List<FieldInfo>();
        // GetFields on a derived type leaves out the private fields of its bases, backing fields
        // included, so the chain is walked type by type; DeclaredOnly keeps inherited fields from
        // being listed twice. Stopping at Component leaves its own state, such as _created and
        // _sequence, out of the copy.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An auto-property authored as [field: Authored] carries the attribute on its compiler-generated
                // backing field; other compiler-generated fields (event storage) are never authored.
                if (field.IsDefined(typeof(AuthoredAttribute), false) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    // The filter goes by the declared type, so a delegate stored in a field of
                    // type object still gets here and is turned into null by Remap.
                    list.Add(field);
                }
            }
        }

        return [.. list];
    }
}
