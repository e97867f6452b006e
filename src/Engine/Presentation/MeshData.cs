using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// A triangle mesh: positions, one normal per position, and counter-clockwise (seen from the front) triangles as index
/// triples. At most 65,535 vertices, so a backend can draw it with 16-bit indices. A mesh made from its arrays never
/// changes; a merged mesh (<see cref="MergedMeshBuilder"/>) also carries each vertex's colour and face coordinates,
/// and is rewritten in place by its builder, which raises <see cref="Version"/> each time.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue;

    private Vector3[] _positions;
    private Vector3[] _normals;
    private int[] _indices;
    private int _vertexCount;
    private int _indexCount;

    // Merged meshes only: per vertex, RGBA bytes (red in the lowest byte), the face coordinates (x, y: where on the
    // face, -0.5..0.5; z, w: the face's size in world units) and the world origin of the piece the face came from.
    private uint[] _colors = [];
    private Vector4[] _faceCoordinates = [];
    private Vector3[] _faceOrigins = [];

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

        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must be whole triangles (a non-zero multiple of three).", nameof(indices));
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
            {
                throw new ArgumentException($"Index {indices[i]} at {i} is outside the {positions.Length} vertices.", nameof(indices));
            }
        }

        Name = name;
        _positions = (Vector3[])positions.Clone();
        _normals = (Vector3[])normals.Clone();
        _indices = (int[])indices.Clone();
        _vertexCount = positions.Length;
        _indexCount = indices.Length;
    }

    /// <summary>An empty merged mesh, filled by its builder.</summary>
    internal MeshData(string name)
    {
        Name = name;
        _positions = [];
        _normals = [];
        _indices = [];
        IsMerged = true;
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _vertexCount);

    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public int VertexCount => _vertexCount;

    public int TriangleCount => _indexCount / 3;

    /// <summary>
    /// Whether this is a merged mesh: its vertices carry <see cref="Colors"/>, <see cref="FaceCoordinates"/> and
    /// <see cref="FaceOrigins"/>, which a backend's surfaces read instead of an instance's colour, scale and origin.
    /// </summary>
    public bool IsMerged { get; }

    /// <summary>Per vertex of a merged mesh: its colour as RGBA bytes, red in the lowest byte.</summary>
    public ReadOnlySpan<uint> Colors => IsMerged ? _colors.AsSpan(0, _vertexCount) : default;

    /// <summary>Per vertex of a merged mesh: where on its face it lies (x, y in -0.5..0.5) and the face's size (z, w).</summary>
    public ReadOnlySpan<Vector4> FaceCoordinates => IsMerged ? _faceCoordinates.AsSpan(0, _vertexCount) : default;

    /// <summary>Per vertex of a merged mesh: the world origin of the mesh its face was taken from.</summary>
    public ReadOnlySpan<Vector3> FaceOrigins => IsMerged ? _faceOrigins.AsSpan(0, _vertexCount) : default;

    /// <summary>Raised each time a merged mesh's contents are rewritten; 0 for a mesh that never changes.</summary>
    public int Version { get; private set; }

    public override string ToString() => Name;

    /// <summary>Makes room for at least the given counts, keeping the contents.</summary>
    internal void Reserve(int vertices, int indices)
    {
        if (_positions.Length < vertices)
        {
            var size = Math.Max(vertices, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _faceCoordinates, size);
            Array.Resize(ref _faceOrigins, size);
        }

        if (_indices.Length < indices)
        {
            Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
        }
    }

    internal void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    internal void AddVertex(Vector3 position, Vector3 normal, uint color, Vector4 face, Vector3 origin)
    {
        var i = _vertexCount++;
        _positions[i] = position;
        _normals[i] = normal;
        _colors[i] = color;
        _faceCoordinates[i] = face;
        _faceOrigins[i] = origin;
    }

    internal void AddIndex(int index) => _indices[_indexCount++] = index;

    internal void MarkChanged() => Version++;
}
