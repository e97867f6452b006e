using System.Numerics;
using Engine.Presentation;

namespace Engine.Desktop;

/// <summary>
/// Groups the visible mesh views of a frame by mesh and colour. Batches are kept across frames and only emptied,
/// so a steady scene allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<(MeshData Mesh, uint Color), MeshBatch> _lookup = [];
    private readonly List<MeshBatch> _batches = [];
    private MeshBatch? _last;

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

    public void Collect(IReadOnlyList<MeshView> views)
    {
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (!view.Visible || view.Color.A <= 0f)
            {
                continue;
            }

            Add(view.Mesh, RaylibColors.Pack(view.Color), view.Transform.LocalToWorld);
        }
    }

    public void Add(MeshData mesh, uint color, in Matrix4x4 localToWorld)
    {
        var batch = _last;
        if (batch is null || batch.Mesh != mesh || batch.Color != color)
        {
            if (!_lookup.TryGetValue((mesh, color), out batch))
            {
                batch = new MeshBatch(mesh, color);
                _lookup.Add((mesh, color), batch);
                _batches.Add(batch);
            }

            _last = batch;
        }

        batch.Add(localToWorld);
        InstanceCount++;
    }
}
