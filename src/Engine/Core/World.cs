using Engine.Persistence;

namespace Engine;

/// <summary>
/// Everything one running game owns: clock, scenes, components, routines, tweens, input, store, log and random.
/// A world belongs to the thread that made it: it is that thread's <see cref="Current"/> world, and what it keeps
/// through <see cref="PerWorld{T}"/> (every service's <c>Instance</c>) is its own, so worlds on different threads run
/// side by side without seeing each other. Making a world disposes the thread's previous one. A world moves to
/// another thread only by an explicit hand-over: <see cref="Release"/> on its thread, then <see cref="Adopt"/> on the
/// new one.
/// <para>One <see cref="Step(float)"/> is one frame: clock, input, audio, physics steps, first frames, frames, routines,
/// tweens, after-frames, drawing, end-of-frame routines, deferred destroys and scene loads.</para>
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? t_current;
    private static int s_generation;
    private static long s_sequence;

    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    // In double: a float accumulator of a huge frame loses the 0.02 s it subtracts and never goes down.
    private double _physicsAccumulator;
    private bool _disposed;
    // The managed id of the thread this world is current on; 0 while it is handed over.
    private int _ownerThread;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        t_current?.Dispose();
        Generation = Interlocked.Increment(ref s_generation);
        MakeCurrentHere();

        Log = new LogSystem(Options.LogToConsole, Options.ConsoleLogLevel);
        Clock = new Clock();
        Components = new ComponentRegistry();
        Routines = new RoutineScheduler(this);
        Tweens = new Tweening.TweenManager();
        Input = new InputState();
        Random = new Random(Options.Seed ?? Environment.TickCount);
        Store = Options.Store ?? new MemoryStore();
        Resources = new ResourceRegistry();
        Audio = new Audio.AudioSystem();
        Scenes = new SceneSystem(this);
    }

    /// <summary>The calling thread's world; throws when the thread has none.</summary>
    public static World Current => t_current ?? throw new InvalidOperationException("This thread has no world; create a World first (or adopt one handed over).");

    public static World? CurrentOrNull => t_current;

    /// <summary>The <see cref="Generation"/> of the calling thread's world, 0 without one; every new world has a new one.</summary>
    public static int CurrentGeneration => t_current?.Generation ?? 0;

    public int Generation { get; }

    public WorldOptions Options { get; }

    public Clock Clock { get; }

    public SceneSystem Scenes { get; }

    public InputState Input { get; }

    public IKeyValueStore Store { get; set; }

    public LogSystem Log { get; }

    public Random Random { get; set; }

    public ResourceRegistry Resources { get; }

    public Tweening.TweenManager Tweens { get; }

    /// <summary>The playing audio sources and the output they sound through (silent unless a backend installs one).</summary>
    public Audio.AudioSystem Audio { get; }

    /// <summary>Whether the player is with the game: false while the window is minimised or has lost the focus.</summary>
    public bool HasFocus { get; private set; } = true;

    internal RoutineScheduler Routines { get; }

    internal ComponentRegistry Components { get; }

    /// <summary>Reads pointer and keys at the start of each frame; null means no input.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Draws each frame; null for headless runs.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Plays haptics; null where the machine has no haptics output.</summary>
    public Haptics.IHapticsDevice? Haptics { get; set; }

    /// <summary>Raised after a scene became active.</summary>
    public event Action<Scene>? OnSceneLoaded;

    /// <summary>
    /// Raised every frame once the renderer has drawn it (in a window: shown it and waited for the target rate),
    /// before the end-of-frame routines, destroys and scene loads, whose work counts towards the next frame shown.
    /// </summary>
    public event Action? OnFrameDrawn;

    /// <summary>Raised at the end of every frame, after destroys and scene loads.</summary>
    public event Action? OnFrameEnded;

    /// <summary>Raised with the new value whenever <see cref="HasFocus"/> changes.</summary>
    public event Action<bool>? OnFocusChanged;

    public bool IsDisposed => _disposed;

    internal WorldSlots Slots { get; } = new();

    internal static long NextSequence() => Interlocked.Increment(ref s_sequence);

    /// <summary>
    /// Hands this world over: the calling thread, on which it is current, lets go of it, and no thread has it until
    /// one calls <see cref="Adopt"/>. Everything the thread did to the world happens before what the adopting
    /// thread does, as long as the two meet through a synchronising hand-off (a task's result, a join).
    /// </summary>
    public void Release()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (t_current != this)
        {
            throw new InvalidOperationException("Only the thread a world is current on can release it.");
        }

        t_current = null;
        Volatile.Write(ref _ownerThread, 0);
    }

    /// <summary>
    /// Takes over a world another thread released (<see cref="Release"/>): it becomes the calling thread's current
    /// world. Throws while another thread has it, and when the calling thread has a world of its own.
    /// </summary>
    public void Adopt()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (t_current == this)
        {
            return;
        }

        if (t_current is not null)
        {
            throw new InvalidOperationException("This thread already has a world; dispose or release it first.");
        }

        if (Interlocked.CompareExchange(ref _ownerThread, Environment.CurrentManagedThreadId, 0) != 0)
        {
            throw new InvalidOperationException("The world is current on another thread; that thread must release it first.");
        }

        WorldSlots.DropLoose();
        t_current = this;
    }

    /// <summary>Runs one frame with the given real frame time (clamped to <see cref="Clock.MaxDeltaTime"/>).</summary>
    public void Step(float realDeltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (t_current != this)
        {
            // Everything a frame runs reads the thread's world; stepping another one would mix two worlds.
            throw new InvalidOperationException("A world steps only on the thread it is current on (hand it over with Release and Adopt).");
        }

        Clock.Advance(realDeltaTime);

        Input.BeginFrame();
        InputSource?.Poll(Input);
        Audio.Advance(Clock.UnscaledDeltaTime);

        Components.MergePending();

        if (Components.HasPhysics)
        {
            // At most the steps of the longest real frame: beyond them, physics slows down instead of spending the
            // frame on a backlog it can never catch up with (a huge time scale would never finish a frame).
            double step = Clock.FixedDeltaTime;
            var maxSteps = MaxPhysicsSteps(step);
            _physicsAccumulator = Math.Min(_physicsAccumulator + Clock.DeltaTime, step * maxSteps);
            for (var i = 0; i < maxSteps && _physicsAccumulator >= step; i++)
            {
                _physicsAccumulator -= step;
                Components.Run(Lifecycle.Callback.PhysicsStep);
            }
        }

        Components.RunFirstFrames();
        Components.Run(Lifecycle.Callback.Frame);
        Routines.ResumeFrame();
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Components.Run(Lifecycle.Callback.AfterFrame);

        Renderer?.Render(this);
        OnFrameDrawn?.Invoke();
        Haptics?.Update(Clock.UnscaledDeltaTime);

        Routines.ResumeEndOfFrame();
        RunDestroys();
        Scenes.EndOfFrame();
        Components.Compact();
        OnFrameEnded?.Invoke();
    }

    /// <summary>
    /// Makes sure at least <paramref name="routines"/> routines and <paramref name="tweens"/> tweens of every kind
    /// exist, running or pooled: a scene that knows how busy it will get then allocates nothing when it gets there.
    /// </summary>
    public void Reserve(int routines, int tweens)
    {
        Routines.Reserve(routines);
        Tweens.Reserve(tweens);
    }

    /// <summary>Runs one frame of <see cref="WorldOptions.FixedDeltaTime"/>.</summary>
    public void Step() => Step(Options.FixedDeltaTime);

    /// <summary>Runs fixed frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / Options.FixedDeltaTime) - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs fixed frames until the condition holds; false if <paramref name="limitSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)MathF.Ceiling(limitSeconds / Options.FixedDeltaTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>The most physics steps one frame runs: those of a frame of <see cref="Clock.MaxDeltaTime"/> at time scale 1.</summary>
    public static int MaxPhysicsSteps(double fixedDeltaTime) => Math.Max(1, (int)Math.Ceiling((Clock.MaxDeltaTime / fixedDeltaTime) - 1e-9));

    /// <summary>The backend reports the window's focus; a change raises <see cref="OnFocusChanged"/>.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        OnFocusChanged?.Invoke(hasFocus);
    }

    internal void RequestDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    internal void RequestDestroy(Component component) => _destroyComponents.Add(component);

    internal void RaiseSceneLoaded(Scene scene) => OnSceneLoaded?.Invoke(scene);

    private void RunDestroys()
    {
        // Destroy callbacks may request further destroys; those run in the same pass.
        for (var i = 0; i < _destroyComponents.Count; i++)
        {
            Lifecycle.DestroyImmediate(_destroyComponents[i]);
        }

        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++)
        {
            Lifecycle.DestroyImmediate(_destroyObjects[i]);
        }

        _destroyObjects.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // A world released and never adopted is disposed as the calling thread's, so its components' last callbacks
        // find it current.
        var borrowed = t_current is null && Interlocked.CompareExchange(ref _ownerThread, Environment.CurrentManagedThreadId, 0) == 0;
        if (borrowed)
        {
            t_current = this;
        }

        try
        {
            Scenes.Clear();
        }
        catch (Exception e)
        {
            Log.Write(LogLevel.Error, $"Exception in world shutdown: {e}");
        }

        Audio.StopAll();
        Tweens.Clear();
        Routines.Clear();
        Components.Clear();
        _disposed = true;
        (Store as IDisposable)?.Dispose();
        Log.Dispose();
        if (t_current == this)
        {
            t_current = null;
            Volatile.Write(ref _ownerThread, 0);
        }

        Slots.Clear();
    }

    private void MakeCurrentHere()
    {
        WorldSlots.DropLoose();
        t_current = this;
        _ownerThread = Environment.CurrentManagedThreadId;
    }
}
