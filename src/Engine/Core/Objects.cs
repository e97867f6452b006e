using System.Numerics;

namespace Engine;

/// <summary>Creating copies of templates and destroying objects.</summary>
public static class Objects
{
    public static SceneObject Instantiate(SceneObject source) =>
        Instantiator.Copy(source, null, null, null);

    public static SceneObject Instantiate(SceneObject source, Transform? parent) =>
        Instantiator.Copy(source, null, null, parent);

    /// <summary>Copies <paramref name="source"/> to a world position and rotation, under <paramref name="parent"/> if given.</summary>
    public static SceneObject Instantiate(SceneObject source, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiator.Copy(source, position, rotation, parent);

    /// <summary>Copies the object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T source, Transform? parent = null) where T : Component
    {
        var copy = Instantiator.Copy(source.SceneObject, null, null, parent, source, out var mapped);
        _ = copy;
        return (T)mapped!;
    }

    public static T Instantiate<T>(T source, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        Instantiator.Copy(source.SceneObject, position, rotation, parent, source, out var mapped);
        return (T)mapped!;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj.Exists() && !obj._destroyRequested)
        {
            obj._destroyRequested = true;
            World.Current.RequestDestroy(obj);
        }
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component.Exists())
        {
            World.Current.RequestDestroy(component);
        }
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is not null)
        {
            Lifecycle.DestroyImmediate(obj);
        }
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component is not null)
        {
            Lifecycle.DestroyImmediate(component);
        }
    }

    /// <summary>Moves the object's root out of its scene into the set that survives scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => World.Current.Scenes.KeepAcrossScenes(obj);
}
