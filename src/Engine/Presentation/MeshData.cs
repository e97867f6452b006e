/*
 * Checks mesh arrays once, in the constructor, and then only hands them out read-only. Bad input
 * throws before any field is set, so code holding an instance can rely on in-range indices and
 * matching array lengths. Winding and normal length are not checked and stay the caller's duty.
 */
using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// An immutable triangle mesh: positions, one normal per position, and counter-clockwise (seen from the front)
/// triangles as index triples. At most 65,535 vertices, so a backend can draw it with 16-bit indices.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly int[] _indices;

    public MeshData(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length == 0 || positions.Length > MaxVertices)
        {
            throw new ArgumentException($"A mesh needs 1 to {MaxVertices} vertices, not {positions.Length}.", nameof(positions));
        }

        if (normals.Length != positions.Length)
        {
            throw new ArgumentException("A mesh needs exactly one normal per position.", nameof(normals));
        }

        // Zero needs its own test because 0 % 3 is 0; six indices pass as two triangles, seven
        // throw.
        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must be whole triangles (a non-zero multiple of three).", nameof(indices));
        }

        for (var i = 0; i < indices.Length; i++)
        {
            // The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which
            // exceeds any vertex count.
            if ((uint)indices[i] >= (uint)positions.Length)
            {
                throw new ArgumentException($"Index {indices[i]} at {i} is outside the {positions.Length} vertices.", nameof(indices));
            }
        }

        Name = name;
        // The copies keep later writes to the caller's arrays from bypassing the checks above.
        _positions = (Vector3[])positions.Clone();
        _normals = (Vector3[])normals.Clone();
        _indices = (int[])indices.Clone();
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public override string ToString() => Name;
}
