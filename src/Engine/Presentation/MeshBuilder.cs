using System.Numerics;

namespace Engine.Presentation;

/// <summary>Collects vertices and triangles for the built-in meshes; triangles are turned to face their normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    public int Vertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners if its winding disagrees with the vertex normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad around <paramref name="center"/> spanned by the half-axes u and v, facing u × v.</summary>
    public void FlatQuad(Vector3 center, Vector3 u, Vector3 v)
    {
        var n = Vector3.Cross(u, v);
        Quad(Vertex(center - u - v, n), Vertex(center + u - v, n), Vertex(center + u + v, n), Vertex(center - u + v, n));
    }

    public MeshData Build(string name) => new(name, [.. _positions], [.. _normals], [.. _indices]);
}
