/*
 * Drives components through create, enable, disable and destroy as objects are activated,
 * deactivated or removed. Activate and Deactivate walk a subtree, while the DestroyImmediate
 * overloads tear down an object or a single component, and callbacks run through Invoke. The
 * component flags _created and _enabledCalled change before their callback runs, so a nested call
 * from inside it does not run the same callback again.
 */
namespace Engine;

/// <summary>
/// Runs the lifecycle callbacks. An exception thrown by one component is logged and contained so that the rest of
/// the frame still runs.
/// </summary>
internal static class Lifecycle
{
    public static void CreateAndEnable(Component c)
    {
        if (!c._created)
        {
            c._created = true;
            World.Current.Components.Register(c);
            Invoke(c, Callback.Create);
        }

        // Checked after the create callback, which may itself have disabled, deactivated or
        // destroyed the component or its object.
        if (c.Enabled && !c._enabledCalled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy && c.SceneObject.IsLive)
        {
            c._enabledCalled = true;
            MarkUi(c);
            Invoke(c, Callback.Enable);
        }
    }

    /// <summary>
    /// Tests only the flag, so the caller must know that the component is created and its object
    /// active.
    /// </summary>
    public static void Enable(Component c)
    {
        if (!c._enabledCalled)
        {
            c._enabledCalled = true;
            MarkUi(c);
            Invoke(c, Callback.Enable);
        }
    }

    public static void Disable(Component c)
    {
        if (c._enabledCalled)
        {
            c._enabledCalled = false;
            MarkUi(c);
            Invoke(c, Callback.Disable);
        }
    }

    /// <summary>The object became active in a live scene: create and enable its subtree, pre-order.</summary>
    public static void Activate(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A callback of an earlier component may have deactivated or destroyed the object, so
            // this is tested before each one.
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                return;
            }

            var c = components[i];
            if (!c._destroyed)
            {
                CreateAndEnable(c);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child switched off itself stays untouched, with its whole subtree, until its own
            // SetActive(true).
            if (child.ActiveSelf && obj.ActiveInHierarchy)
            {
                Activate(child);
            }
        }
    }

    /// <summary>The object stopped being active: disable its subtree and stop its routines.</summary>
    public static void Deactivate(SceneObject obj)
    {
        // No activity test here: SetActive calls this after clearing the flag, DestroyImmediate
        // while the object is still active.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Disable(c);
            c.StopAllRoutines();
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf)
            {
                Deactivate(child);
            }
        }
    }

    public static void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Disables the whole subtree before any destroy callback runs; a template or inactive
        // object skips this.
        if (obj.IsLive && obj.ActiveInHierarchy)
        {
            Deactivate(obj);
        }

        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent is not null)
        {
            parent.RemoveChild(obj.Transform);
        }
        else
        {
            obj._scene?.RemoveRoot(obj);
        }
    }

    private static void DestroyTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.StopAllRoutines();
            // A component that was never activated, as in a template, gets no destroy callback.
            if (c._created && !c._destroyed)
            {
                Invoke(c, Callback.Destroy);
            }

            // Set after the callback, so GetComponent still finds the component during its own
            // OnDestroyed.
            c._destroyed = true;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }

        // Marked after the descendants, so parents' components get their callbacks first but
        // children are flagged destroyed first.
        obj.IsDestroyed = true;
    }

    public static void DestroyImmediate(Component c)
    {
        if (c._destroyed)
        {
            return;
        }

        Disable(c);
        c.StopAllRoutines();
        if (c._created)
        {
            Invoke(c, Callback.Destroy);
        }

        c._destroyed = true;
        // Only single removal edits the list; DestroyTree leaves it intact while indexing through
        // it.
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>
    /// With RethrowComponentExceptions set, the filter declines the exception and it reaches the
    /// caller, cutting short the walk in progress.
    /// </summary>
    public static void Invoke(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Create: c.OnCreate(); break;
                case Callback.Enable: c.OnEnabled(); break;
                case Callback.FirstFrame: c.OnFirstFrame(); break;
                case Callback.Frame: c.OnFrame(); break;
                case Callback.AfterFrame: c.OnAfterFrame(); break;
                case Callback.PhysicsStep: c.OnPhysicsStep(); break;
                case Callback.Disable: c.OnDisabled(); break;
                case Callback.Destroy: c.OnDestroyed(); break;
            }
        }
        catch (Exception e) when (!World.Current.Options.RethrowComponentExceptions)
        {
            Log.Exception(e, $"{c} {callback}");
        }
    }

    internal enum Callback
    {
        Create,
        Enable,
        FirstFrame,
        Frame,
        AfterFrame,
        PhysicsStep,
        Disable,
        Destroy,
    }

    /// <summary>
    /// Does nothing for components on non-UI transforms.
    /// </summary>
    private static void MarkUi(Component c)
    {
        if (c.SceneObject.Transform.IsUi)
        {
            UI.UiChanges.MarkStructure(c.SceneObject.Transform);
        }
    }
}
