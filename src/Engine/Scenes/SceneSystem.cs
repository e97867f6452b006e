namespace Engine;

/// <summary>
/// Named scene definitions and the current scene. Loads happen at the end of a frame; replacing a scene destroys every
/// object of the old one that is not kept across scenes.
/// </summary>
public sealed class SceneSystem
{
    private readonly Dictionary<string, Action<Scene>> _definitions = new(StringComparer.Ordinal);
    private readonly World _world;
    private string? _pendingSync;
    private SceneLoadOperation? _pendingAsync;
    private Scene? _buildTarget;

    internal SceneSystem(World world)
    {
        _world = world;
        Active = new Scene("Untitled", live: true);
        Kept = new Scene("KeptAcrossScenes", live: true);
    }

    /// <summary>The current scene.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects that survive scene loads.</summary>
    public Scene Kept { get; }

    public string ActiveName => Active.Name;

    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => _buildTarget ?? Active;

    public bool IsLoading => _pendingSync is not null || _pendingAsync is not null;

    /// <summary>Registers a scene; its builder creates the root objects when the scene loads.</summary>
    public void Define(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _definitions[name] = builder;
    }

    public bool IsDefined(string name) => _definitions.ContainsKey(name);

    public IReadOnlyCollection<string> DefinedNames => _definitions.Keys;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void Load(string name)
    {
        Require(name);
        CancelAsync();
        _pendingSync = name;
    }

    /// <summary>Starts loading a scene over the following frames.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        Require(name);
        CancelAsync();
        _pendingSync = null;
        _pendingAsync = new SceneLoadOperation(name);
        return _pendingAsync;
    }

    /// <summary>Builds and activates a scene now; for start-up and tests.</summary>
    public void LoadImmediate(string name)
    {
        Require(name);
        CancelAsync();
        _pendingSync = null;
        Activate(Build(name));
    }

    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root._scene == Kept)
        {
            return;
        }

        if (obj.Transform.Parent is not null)
        {
            Log.Warning($"Only root objects can be kept across scenes; keeping the root '{root.Name}' of '{obj.Name}'.");
        }

        var wasLive = root.IsLive && root.ActiveInHierarchy;
        root._scene?.RemoveRoot(root);
        Kept.AddRoot(root);
        if (!wasLive && root.ActiveInHierarchy)
        {
            Lifecycle.Activate(root);
        }
    }

    /// <summary>Called at the end of every frame.</summary>
    internal void EndOfFrame()
    {
        if (_pendingSync is not null)
        {
            var name = _pendingSync;
            _pendingSync = null;
            Activate(Build(name));
            return;
        }

        var op = _pendingAsync;
        if (op is null)
        {
            return;
        }

        if (op.Built is null)
        {
            op.Built = Build(op.SceneName);
            op.Progress = 0.9f;
            return;
        }

        if (_world.Renderer is { IsPreparing: true })
        {
            return;
        }

        _pendingAsync = null;
        Activate(op.Built);
        op.Complete();
    }

    internal void Clear()
    {
        DestroyAll(Active);
        DestroyAll(Kept);
        _pendingSync = null;
        _pendingAsync = null;
    }

    private void CancelAsync()
    {
        if (_pendingAsync is null)
        {
            return;
        }

        _pendingAsync.IsCancelled = true;
        if (_pendingAsync.Built is not null)
        {
            DestroyAll(_pendingAsync.Built);
        }

        _pendingAsync = null;
    }

    private void Require(string name)
    {
        if (!_definitions.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not defined.", nameof(name));
        }
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name, live: false);
        var previous = _buildTarget;
        _buildTarget = scene;
        try
        {
            _definitions[name](scene);
        }
        finally
        {
            _buildTarget = previous;
        }

        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = Active;
        DestroyAll(old);
        Active = scene;
        scene.IsLive = true;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveSelf && !root.IsDestroyed)
            {
                Lifecycle.Activate(root);
            }
        }

        _world.RaiseSceneLoaded(scene);
    }

    private static void DestroyAll(Scene scene)
    {
        while (scene.Roots.Count > 0)
        {
            var root = scene.Roots[^1];
            Lifecycle.DestroyImmediate(root);
            if (scene.Roots.Count > 0 && scene.Roots[^1] == root)
            {
                scene.RemoveRoot(root);
            }
        }
    }
}
