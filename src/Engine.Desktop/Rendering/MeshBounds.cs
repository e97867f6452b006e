using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Presentation;

namespace Engine.Desktop;

/// <summary>
/// Each mesh's bounding box in its own coordinates, worked out on first use and again when a merged mesh changed
/// (<see cref="MeshData.Version"/>). CPU side only: nothing is uploaded.
/// </summary>
internal sealed class MeshBounds
{
    private readonly Dictionary<MeshData, (Vector3 Min, Vector3 Max, int Version)> _bounds = new(ReferenceEqualityComparer.Instance);

    public (Vector3 Min, Vector3 Max) Of(MeshData data)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_bounds, data, out var exists);
        if (!exists || entry.Version != data.Version)
        {
            var positions = data.Positions;
            var min = positions.IsEmpty ? Vector3.Zero : positions[0];
            var max = min;
            for (var i = 1; i < positions.Length; i++)
            {
                min = Vector3.Min(min, positions[i]);
                max = Vector3.Max(max, positions[i]);
            }

            entry = (min, max, data.Version);
        }

        return (entry.Min, entry.Max);
    }
}
