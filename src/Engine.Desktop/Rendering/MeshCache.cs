using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Presentation;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Owns the GPU copies of meshes, uploaded on first use and unloaded together on dispose. A merged mesh whose
/// contents changed (<see cref="MeshData.Version"/>) is uploaded again in place of its old copy.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<MeshData, (Mesh Mesh, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _order = [];

    public int Count => _meshes.Count;

    /// <summary>Uploads of a changed merged mesh so far.</summary>
    public int Reuploads { get; private set; }

    public Mesh Get(MeshData data)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_meshes, data, out var exists);
        if (exists)
        {
            if (entry.Version == data.Version)
            {
                return entry.Mesh;
            }

            Raylib.UnloadMesh(entry.Mesh);
            Reuploads++;
        }
        else
        {
            _order.Add(data);
        }

        entry = (Upload(data), data.Version);
        return entry.Mesh;
    }

    public void Dispose()
    {
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            Raylib.UnloadMesh(_meshes[_order[i]].Mesh);
        }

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
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(data.Indices.Length, 3) * sizeof(ushort))),
        };

        data.Positions.CopyTo(new Span<Vector3>(mesh.Vertices, vertexCount));
        data.Normals.CopyTo(new Span<Vector3>(mesh.Normals, vertexCount));
        new Span<float>(mesh.TexCoords, vertexCount * 2).Clear();
        var indices = data.Indices;
        var target = new Span<ushort>(mesh.Indices, indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            target[i] = (ushort)indices[i];
        }

        if (data.IsMerged)
        {
            AddMergedAttributes(data, ref mesh);
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A merged mesh's colours and face coordinates, in the slots the lit shader reads them from: the face position
    /// as texture coordinates, the face size as the second texture coordinates, the face's origin as the tangent.
    /// </summary>
    private static void AddMergedAttributes(MeshData data, ref Mesh mesh)
    {
        var vertexCount = data.VertexCount;
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        mesh.Tangents = (float*)Raylib.MemAlloc((uint)(vertexCount * 4 * sizeof(float)));
        data.Colors.CopyTo(new Span<uint>(mesh.Colors, vertexCount));
        var faces = data.FaceCoordinates;
        var origins = data.FaceOrigins;
        var uv = new Span<Vector2>(mesh.TexCoords, vertexCount);
        var size = new Span<Vector2>(mesh.TexCoords2, vertexCount);
        var origin = new Span<Vector4>(mesh.Tangents, vertexCount);
        for (var i = 0; i < vertexCount; i++)
        {
            var f = faces[i];
            uv[i] = new Vector2(f.X, f.Y);
            size[i] = new Vector2(f.Z, f.W);
            origin[i] = new Vector4(origins[i], 0f);
        }
    }
}
