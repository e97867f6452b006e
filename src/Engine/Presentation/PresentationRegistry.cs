namespace Engine.Presentation;

/// <summary>
/// The enabled presentation components of the current world. Components join when enabled and leave when disabled,
/// so a backend draws exactly the live, active, enabled ones without walking the scenes. Cameras and lights keep
/// their enabling order (the first is the main one); mesh views, trails and particle systems are unordered.
/// </summary>
public sealed class PresentationRegistry
{
    private readonly List<MeshView> _meshViews = [];
    private readonly List<Trail> _trails = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<MeshView> _changedViews = [];
    private readonly List<Transform> _movedTransforms = [];

    /// <summary>The registry of the current world, created on first use.</summary>
    public static PresentationRegistry Current
    {
        get
        {
            var registry = PerWorld<PresentationRegistry>.Value;
            if (registry is null)
            {
                registry = new PresentationRegistry();
                PerWorld<PresentationRegistry>.Value = registry;
            }

            return registry;
        }
    }

    public IReadOnlyList<MeshView> MeshViews => _meshViews;

    public IReadOnlyList<Trail> Trails => _trails;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>
    /// Whoever keeps what it worked out from the mesh views between frames (a renderer's batches) and reads
    /// <see cref="ChangedViews"/> and <see cref="MovedTransforms"/> to bring it up to date; null while nobody does,
    /// and nothing is listed then. A new reader starts from the whole list of views.
    /// </summary>
    internal object? ChangeReader { get; set; }

    /// <summary>
    /// The views added, removed or changed in look since the reader last looked, each once
    /// (<see cref="MeshView._changeQueued"/>); the reader empties it.
    /// </summary>
    internal List<MeshView> ChangedViews => _changedViews;

    /// <summary>
    /// The transforms with mesh views whose world matrix went stale since the reader last looked, each once
    /// (<see cref="Transform._viewsQueued"/>); the reader empties it.
    /// </summary>
    internal List<Transform> MovedTransforms => _movedTransforms;

    internal void Add(MeshView view)
    {
        view._registryIndex = _meshViews.Count;
        _meshViews.Add(view);
    }

    internal void Remove(MeshView view)
    {
        var index = view._registryIndex;
        if (index < 0 || index >= _meshViews.Count || _meshViews[index] != view)
        {
            return;
        }

        var last = _meshViews.Count - 1;
        var moved = _meshViews[last];
        _meshViews[index] = moved;
        moved._registryIndex = index;
        _meshViews.RemoveAt(last);
        view._registryIndex = -1;
    }

    internal void Add(Trail trail) => _trails.Add(trail);

    internal void Remove(Trail trail) => _trails.Remove(trail);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(ParticleSystem system) => _particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);
}
