using System.Numerics;
using Engine.Presentation;

namespace Engine.Desktop;

/// <summary>
/// Groups the visible mesh views and live particles of a frame by mesh, colour, surface and whether they cast a
/// shadow and are static. Batches are kept across frames, and so is each view's instance in its batch: a frame
/// rewrites only the instances of the views the registry lists as changed (moved, added, removed, changed in look),
/// so settled geometry costs nothing until it changes, and a steady scene allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    /// <summary>
    /// Finds a batch by key, while the list beside it holds the same batches in order of creation
    /// for access by index.
    /// </summary>
    private readonly Dictionary<(MeshData Mesh, uint Color, MeshSurface Surface, bool Shadows, bool Static), MeshBatch> _lookup = [];
    private readonly List<MeshBatch> _batches = [];
    /// <summary>
    /// The batch of the previous Add. It may outlive Clear because batches are emptied and not
    /// dropped.
    /// </summary>
    private MeshBatch? _last;

    // Registered views whose mesh is merged: a merged mesh is rebuilt, or emptied, without its view changing, so
    // these few are looked at every frame.
    private readonly List<MeshView> _mergedViews = [];
    private PresentationRegistry? _registry;

    // What the views' own records of their instance (MeshView._batchOwner) point at: a new one each time every
    // view is placed again, so a record from before, of a view that was out of the registry then, is not taken
    // for a current one.
    private object _owner = new();
    private int _viewInstances;
    private int _frameInstances;

    public int Count => _batches.Count;

    public MeshBatch this[int index] => _batches[index];

    /// <summary>The views' instances and the frame's.</summary>
    public int InstanceCount => _viewInstances + _frameInstances;

    /// <summary>Views' instances written by the last <see cref="Collect(PresentationRegistry)"/> (a measure for tests).</summary>
    public int LastWrites { get; private set; }

    /// <summary>Drops the frame's instances (particles, warm-up draws); the views' stay.</summary>
    public void Clear()
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Clear();
        }

        _frameInstances = 0;
    }

    /// <summary>Forgets every view, so the next <see cref="Collect(PresentationRegistry)"/> places them all again.</summary>
    public void Reset()
    {
        if (_registry is not null && ReferenceEquals(_registry.ChangeReader, this))
        {
            _registry.ChangeReader = null;
        }

        _registry = null;
    }

    /// <summary>
    /// Whether the static shadow casters differ from those of the last call; <paramref name="any"/> says whether
    /// there are any.
    /// </summary>
    public bool StaticCastersChanged(out bool any)
    {
        var changed = false;
        any = false;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.IsStatic && batch.CastsShadows)
            {
                // Every static batch is asked, so no change is carried over to a later frame.
                changed |= batch.ChangedSinceKept();
                any |= batch.Count > 0;
            }
        }

        return changed;
    }

    /// <summary>
    /// Brings the views' instances up to date with <paramref name="registry"/>, and drops the frame's instances of
    /// the frame before. The first call, and any after another reader took the registry's changes, places every
    /// view; later ones only the views listed as changed, and the few with merged meshes.
    /// </summary>
    public void Collect(PresentationRegistry registry)
    {
        Clear();
        LastWrites = 0;
        if (!ReferenceEquals(_registry, registry) || !ReferenceEquals(registry.ChangeReader, this))
        {
            PlaceAll(registry);
            return;
        }

        var changed = registry.ChangedViews;
        for (var i = 0; i < changed.Count; i++)
        {
            var view = changed[i];
            view._changeQueued = false;
            Update(view);
        }

        changed.Clear();
        var moved = registry.MovedTransforms;
        for (var i = 0; i < moved.Count; i++)
        {
            var transform = moved[i];
            transform._viewsQueued = false;
            if (transform.FirstView is { } first)
            {
                Update(first);
                if (transform.MoreViews is { } more)
                {
                    for (var v = 0; v < more.Count; v++)
                    {
                        Update(more[v]);
                    }
                }
            }
        }

        moved.Clear();
        for (var i = _mergedViews.Count - 1; i >= 0; i--)
        {
            Update(_mergedViews[i]);
        }
    }

    public void Collect(IReadOnlyList<ParticleSystem> systems)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            var particles = system.Particles;
            if (particles.Length == 0)
            {
                continue;
            }

            var mesh = system.Mesh;
            for (var p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                // A batch of particles has room for the whole pool from the start, so bursts never grow it in play.
                BatchFor(mesh, RaylibColors.Pack(particle.Color), MeshSurface.Plain, system.CastsShadows, isStatic: false, system.Capacity)
                    .Add(system.MatrixOf(particle));
                _frameInstances++;
            }
        }
    }

    /// <summary>Adds one instance for this frame only.</summary>
    public void Add(MeshData mesh, uint color, MeshSurface surface, bool castsShadows, in Matrix4x4 localToWorld, CubeFaces hiddenFaces = CubeFaces.None, bool isStatic = false)
    {
        BatchFor(mesh, color, surface, castsShadows, isStatic).Add(localToWorld, hiddenFaces);
        _frameInstances++;
    }

    private void PlaceAll(PresentationRegistry registry)
    {
        Reset();
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Reset();
        }

        _viewInstances = 0;
        _mergedViews.Clear();
        _owner = new object();
        _registry = registry;
        var changed = registry.ChangedViews;
        for (var i = 0; i < changed.Count; i++)
        {
            changed[i]._changeQueued = false;
        }

        changed.Clear();
        var moved = registry.MovedTransforms;
        for (var i = 0; i < moved.Count; i++)
        {
            moved[i]._viewsQueued = false;
        }

        moved.Clear();
        registry.ChangeReader = this;
        var views = registry.MeshViews;
        for (var i = 0; i < views.Count; i++)
        {
            Update(views[i]);
        }
    }

    /// <summary>Puts the view's instance where its look says, writes it, or takes it out.</summary>
    private void Update(MeshView view)
    {
        // The common case, a placed view that only moved: its look, and so its batch, is as it was.
        if (view._batch is MeshBatch placed && view._batchLook == view.LookVersion && view._registryIndex >= 0 && !placed.Mesh.IsMerged
            && ReferenceEquals(view._batchOwner, _owner))
        {
            Rewrite(placed, view);
            return;
        }

        var mine = ReferenceEquals(view._batchOwner, _owner);
        var current = mine ? (MeshBatch?)view._batch : null;
        if (!mine)
        {
            view._batchOwner = _owner;
            view._batch = null;
            view._batchWatched = false;
        }

        var mesh = view.Mesh;
        var registered = view._registryIndex >= 0 && ReferenceEquals(view._registry, _registry);
        if (registered && mesh.IsMerged != view._batchWatched)
        {
            Watch(view, mesh.IsMerged);
        }

        var drawn = registered && view.Visible && view.Color.A > 0f && (!mesh.IsMerged || mesh.TriangleCount > 0);
        if (!drawn)
        {
            if (current is not null)
            {
                Take(view, current);
            }

            if (!registered && view._batchWatched)
            {
                Watch(view, false);
            }

            return;
        }

        var target = current is not null && view._batchLook == view.LookVersion
            ? current
            : BatchFor(mesh, RaylibColors.Pack(view.Color), view.Surface, view.CastsShadows, view.IsStatic);
        if (ReferenceEquals(target, current))
        {
            Rewrite(target, view);
        }
        else
        {
            if (current is not null)
            {
                Take(view, current);
            }

            view._batch = target;
            view._batchSlot = target.Place(view, view.Transform.LocalToWorld, view.HiddenFaces);
            _viewInstances++;
            LastWrites++;
        }

        view._batchLook = view.LookVersion;
    }

    /// <summary>Writes the instance of a view that keeps its slot in <paramref name="batch"/>.</summary>
    private void Rewrite(MeshBatch batch, MeshView view)
    {
        if (batch.Write(view._batchSlot, view.Transform.LocalToWorld, view.HiddenFaces))
        {
            LastWrites++;
        }
    }

    private void Take(MeshView view, MeshBatch batch)
    {
        var moved = batch.Remove(view._batchSlot);
        if (moved is not null)
        {
            moved._batchSlot = view._batchSlot;
        }

        view._batch = null;
        view._batchSlot = -1;
        _viewInstances--;
    }

    /// <summary>Starts or stops looking at a registered view with a merged mesh every frame.</summary>
    private void Watch(MeshView view, bool watch)
    {
        view._batchWatched = watch;
        if (watch)
        {
            _mergedViews.Add(view);
            return;
        }

        var index = _mergedViews.IndexOf(view);
        if (index >= 0)
        {
            _mergedViews[index] = _mergedViews[^1];
            _mergedViews.RemoveAt(_mergedViews.Count - 1);
        }
    }

    private MeshBatch BatchFor(MeshData mesh, uint color, MeshSurface surface, bool castsShadows, bool isStatic, int reserve = 0)
    {
        var batch = _last;
        if (batch is null || batch.Mesh != mesh || batch.Color != color || batch.Surface != surface || batch.ShadowsAsked != castsShadows || batch.IsStatic != isStatic)
        {
            if (!_lookup.TryGetValue((mesh, color, surface, castsShadows, isStatic), out batch))
            {
                batch = new MeshBatch(mesh, color, surface, castsShadows, isStatic);
                batch.Reserve(reserve);
                _lookup.Add((mesh, color, surface, castsShadows, isStatic), batch);
                _batches.Add(batch);
            }

            _last = batch;
        }

        return batch;
    }
}
