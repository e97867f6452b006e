using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// Writes many meshes into one merged <see cref="MeshData"/>: each placed by its world matrix, in its own colour,
/// without its hidden faces, with the face coordinates its surface is drawn from (as a backend works them out for a
/// single mesh from the instance's scale and origin). The mesh is rewritten in place, so a builder that has grown to
/// its contents' size allocates nothing more.
/// </summary>
public sealed class MergedMeshBuilder
{
    private int[] _remap = [];

    public MergedMeshBuilder(string name) => Mesh = new MeshData(name);

    /// <summary>The merged mesh; its contents change at each <see cref="Finish"/>.</summary>
    public MeshData Mesh { get; }

    public int VertexCount => Mesh.VertexCount;

    /// <summary>
    /// Makes room for at least these counts, and for appending meshes of up to <paramref name="largestMesh"/>
    /// vertices, so appending up to them allocates nothing.
    /// </summary>
    public void Reserve(int vertices, int indices, int largestMesh = 0)
    {
        Mesh.Reserve(vertices, indices);
        if (_remap.Length < largestMesh)
        {
            _remap = new int[largestMesh];
        }
    }

    /// <summary>Starts the mesh anew (empty until appended to).</summary>
    public void Clear() => Mesh.Clear();

    /// <summary>
    /// Adds <paramref name="source"/> as drawn at <paramref name="localToWorld"/>, in the merged mesh's coordinates
    /// (<paramref name="worldToMesh"/>), in <paramref name="color"/>, without the triangles of <paramref name="hidden"/>
    /// faces. False, adding nothing, when it would take the mesh past <see cref="MeshData.MaxVertices"/>.
    /// </summary>
    public bool Append(MeshData source, in Matrix4x4 localToWorld, in Matrix4x4 worldToMesh, Color color, CubeFaces hidden = CubeFaces.None)
    {
        ArgumentNullException.ThrowIfNull(source);
        var positions = source.Positions;
        var normals = source.Normals;
        var indices = source.Indices;
        var mesh = Mesh;
        if (mesh.VertexCount + positions.Length > MeshData.MaxVertices)
        {
            return false;
        }

        mesh.Reserve(mesh.VertexCount + positions.Length, Mesh.Indices.Length + indices.Length);
        if (_remap.Length < positions.Length)
        {
            _remap = new int[positions.Length];
        }

        var remap = _remap.AsSpan(0, positions.Length);
        remap.Fill(-1);

        var toMesh = localToWorld * worldToMesh;
        var scaleX = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        var scaleY = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        var scaleZ = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        var squared = Vector3.Max(new Vector3(scaleX, scaleY, scaleZ), new Vector3(1e-12f));
        var scale = new Vector3(MathF.Sqrt(squared.X), MathF.Sqrt(squared.Y), MathF.Sqrt(squared.Z));
        var origin = localToWorld.Translation;
        var c32 = (Color32)color;
        var packed = c32.R | ((uint)c32.G << 8) | ((uint)c32.B << 16) | ((uint)c32.A << 24);

        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (IsHidden(normals[indices[t]], hidden) || IsHidden(normals[indices[t + 1]], hidden) || IsHidden(normals[indices[t + 2]], hidden))
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = mesh.VertexCount;
                    var local = positions[v];
                    var normal = normals[v];

                    // For a rotation times a scale the inverse transpose divides each axis by its squared scale.
                    var worldNormal = Vector3.TransformNormal(normal / squared, localToWorld);
                    var meshNormal = Vector3.TransformNormal(worldNormal, worldToMesh);
                    var length = meshNormal.Length();
                    meshNormal = length > 1e-5f ? meshNormal / length : Vector3.UnitY;
                    mesh.AddVertex(Vector3.Transform(local, toMesh), meshNormal, packed, FaceOf(local, normal, scale), origin);
                }

                mesh.AddIndex(remap[v]);
            }
        }

        return true;
    }

    /// <summary>Marks the mesh's new contents for the backend to upload.</summary>
    public void Finish() => Mesh.MarkChanged();

    /// <summary>The face of a box a vertex with this normal belongs to, as the backend's shaders classify it.</summary>
    public static CubeFaces FaceOf(Vector3 normal)
    {
        var axis = Vector3.Abs(normal);
        return axis.X > 0.9f ? (normal.X > 0f ? CubeFaces.PositiveX : CubeFaces.NegativeX)
            : axis.Y > 0.9f ? (normal.Y > 0f ? CubeFaces.PositiveY : CubeFaces.NegativeY)
            : axis.Z > 0.9f ? (normal.Z > 0f ? CubeFaces.PositiveZ : CubeFaces.NegativeZ)
            : CubeFaces.None;
    }

    private static bool IsHidden(Vector3 normal, CubeFaces hidden) => hidden != CubeFaces.None && (FaceOf(normal) & hidden) != 0;

    /// <summary>Where on its face a vertex lies and the face's size: the face is picked by the normal's largest axis.</summary>
    private static Vector4 FaceOf(Vector3 local, Vector3 normal, Vector3 scale)
    {
        var a = Vector3.Abs(normal);
        if (a.X > a.Y && a.X > a.Z)
        {
            return new Vector4(local.Z, local.Y, scale.Z, scale.Y);
        }

        return a.Y > a.Z ? new Vector4(local.X, local.Z, scale.X, scale.Z) : new Vector4(local.X, local.Y, scale.X, scale.Y);
    }
}
