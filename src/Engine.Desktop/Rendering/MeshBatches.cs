using System.Numerics;
using Engine.Presentation;

namespace Engine.Desktop;

/// <summary>
/// Groups the visible mesh views and live particles of a frame by mesh, colour, surface and whether they cast a
/// shadow and are static. Batches are kept across frames and only emptied, so a steady scene allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<(MeshData Mesh, uint Color, MeshSurface Surface, bool Shadows, bool Static), MeshBatch> _lookup = [];
    private readonly List<MeshBatch> _batches = [];
    private MeshBatch? _last;

    // Per place in the last views collected: the view, its look's version and its batch (null: not drawn).
    private MeshView?[] _views = [];
    private int[] _versions = [];
    private MeshBatch?[] _viewBatches = [];

    public int Count => _batches.Count;

    public MeshBatch this[int index] => _batches[index];

    /// <summary>Instances added since <see cref="Clear"/>.</summary>
    public int InstanceCount { get; private set; }

    public void Clear()
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Clear();
        }

        InstanceCount = 0;
    }

    /// <summary>
    /// Whether the static shadow casters differ from those of the last call (each static batch keeps a copy of its
    /// instances for the next); <paramref name="any"/> says whether there are any.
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
                // Every static batch takes its copy, so no change is carried over to a later frame.
                changed |= batch.ChangedSinceKept();
                any |= batch.Count > 0;
            }
        }

        return changed;
    }

    /// <summary>
    /// Adds every drawn view. The batch a view goes to is kept per place in the list, with the view and its
    /// <see cref="MeshView.LookVersion"/>, so a view whose look did not change since the last frame skips the
    /// batch lookup (a hash of five fields).
    /// </summary>
    public void Collect(IReadOnlyList<MeshView> views)
    {
        if (_views.Length < views.Count)
        {
            var size = Math.Max(views.Count, _views.Length * 2);
            Array.Resize(ref _views, size);
            Array.Resize(ref _versions, size);
            Array.Resize(ref _viewBatches, size);
        }

        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            MeshBatch? batch;
            if (ReferenceEquals(_views[i], view) && _versions[i] == view.LookVersion)
            {
                batch = _viewBatches[i];
            }
            else
            {
                batch = view.Visible && view.Color.A > 0f
                    ? BatchFor(view.Mesh, RaylibColors.Pack(view.Color), view.Surface, view.CastsShadows, view.IsStatic)
                    : null;
                _views[i] = view;
                _versions[i] = view.LookVersion;
                _viewBatches[i] = batch;
            }

            // A merged mesh may be emptied without its view changing.
            if (batch is null || batch.Mesh.TriangleCount == 0)
            {
                continue;
            }

            batch.Add(view.Transform.LocalToWorld, view.HiddenFaces);
            InstanceCount++;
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
                InstanceCount++;
            }
        }
    }

    public void Add(MeshData mesh, uint color, MeshSurface surface, bool castsShadows, in Matrix4x4 localToWorld, CubeFaces hiddenFaces = CubeFaces.None, bool isStatic = false)
    {
        BatchFor(mesh, color, surface, castsShadows, isStatic).Add(localToWorld, hiddenFaces);
        InstanceCount++;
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
