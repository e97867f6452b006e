/*
 * Uploads each mesh to the GPU the first time Get is asked for it and returns the stored copy from
 * then on. Later changes to a MeshData are not picked up. Get and Dispose both need the GL context
 * current.
 */
using System.Numerics;
using Engine.Presentation;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Owns the GPU copies of meshes, uploaded on first use and unloaded together on dispose.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// Compared by reference, so two meshes with equal contents are uploaded separately and no
    /// vertex data is hashed.
    /// </summary>
    private readonly Dictionary<MeshData, Mesh> _meshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Remembers the upload order, which Dispose walks backwards.
    /// </summary>
    private readonly List<MeshData> _order = [];

    public int Count => _meshes.Count;

    public Mesh Get(MeshData data)
    {
        if (_meshes.TryGetValue(data, out var mesh))
        {
            return mesh;
        }

        mesh = Upload(data);
        _meshes.Add(data, mesh);
        _order.Add(data);
        return mesh;
    }

    public void Dispose()
    {
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            Raylib.UnloadMesh(_meshes[_order[i]]);
        }

        // Emptying both collections makes a second Dispose harmless.
        _meshes.Clear();
        _order.Clear();
    }

    /// <summary>Copies the mesh into buffers from Raylib's allocator, which <see cref="Raylib.UnloadMesh"/> frees.</summary>
    private static Mesh Upload(MeshData data)
    {
        var vertexCount = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort))),
        };

        data.Positions.CopyTo(new Span<Vector3>(mesh.Vertices, vertexCount));
        data.Normals.CopyTo(new Span<Vector3>(mesh.Normals, vertexCount));
        new Span<float>(mesh.TexCoords, vertexCount * 2).Clear();
        var indices = data.Indices;
        var target = new Span<ushort>(mesh.Indices, indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            // Raylib's index buffers are 16-bit, so vertex numbers must not exceed 65535.
            target[i] = (ushort)indices[i];
        }

        // Writes the GPU buffer ids into the struct, so it must run before the copy is cached;
        // false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
