using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of every component. Lifecycle, in order: <see cref="OnCreate"/> once (when added to an object active in a
/// live scene, or at its first activation), <see cref="OnEnabled"/> after it and after every re-enabling,
/// <see cref="OnFirstFrame"/> once before the first <see cref="OnFrame"/>, then every frame <see cref="OnPhysicsStep"/>
/// (fixed steps), <see cref="OnFrame"/> and <see cref="OnAfterFrame"/>; <see cref="OnDisabled"/> before every
/// disabling, deactivation and destruction, <see cref="OnDestroyed"/> last.
/// </summary>
/// <remarks>
/// The frame loop finds which callbacks a type overrides, and instantiation copies authored fields and calls the
/// parameterless constructor, all by reflection; the annotation keeps those members of every component type in a
/// trimmed (native) build.
/// </remarks>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>The members of component types that the engine reads by reflection.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private bool _enabled = true;
    // The running routines of this component, newest first, linked through the routines themselves so that starting
    // one allocates nothing.
    private Routine? _firstRoutine;

    internal bool _created;
    internal bool _firstFrameDone;
    internal bool _destroyed;
    internal bool _enabledCalled;
    internal long _sequence;
    internal bool _registered;
    internal ComponentRegistry.TypeInfo? _typeInfo;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsDestroyed => _destroyed || SceneObject is null || SceneObject.IsDestroyed;

    /// <summary>True when the component is enabled and its object is active in a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.IsLive && SceneObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_destroyed || !_created || !SceneObject.IsLive || !SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Lifecycle.Enable(this);
            }
            else
            {
                Lifecycle.Disable(this);
            }
        }
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine; its first step runs before this returns. Routines stop with their object's deactivation.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine couldn't be started because the object '{Name}' is inactive or destroyed.");
            return default;
        }

        var world = World.Current;
        var r = world.Routines.Start(this, routine);
        if (r is null)
        {
            return default;
        }

        if (r.IsRunning)
        {
            r.PreviousOfOwner = null;
            r.NextOfOwner = _firstRoutine;
            if (_firstRoutine is not null)
            {
                _firstRoutine.PreviousOfOwner = r;
            }

            _firstRoutine = r;
        }

        return new RoutineHandle(r);
    }

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines()
    {
        // Stopping a routine unlinks it, newest first.
        while (_firstRoutine is { } routine)
        {
            routine.Stop();
            if (_firstRoutine == routine)
            {
                ForgetRoutine(routine);
            }
        }
    }

    internal void ForgetRoutine(Routine routine)
    {
        if (routine.PreviousOfOwner is { } previous)
        {
            previous.NextOfOwner = routine.NextOfOwner;
        }
        else if (_firstRoutine == routine)
        {
            _firstRoutine = routine.NextOfOwner;
        }
        else
        {
            return;
        }

        if (routine.NextOfOwner is { } next)
        {
            next.PreviousOfOwner = routine.PreviousOfOwner;
        }

        routine.NextOfOwner = null;
        routine.PreviousOfOwner = null;
    }

    public override string ToString() => $"{(SceneObject is null ? "?" : SceneObject.Name)} ({GetType().Name})";
}
