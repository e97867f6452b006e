/*
 * Checks the built-in shapes and the input rules of `MeshData`. The shape tests fetch a mesh by
 * its `MeshShape`, then measure its extent or walk its index list three entries at a time to check
 * winding and normals. The remaining tests build small meshes by hand to show which input is
 * refused and that the mesh does not share the caller's position array.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public sealed class PrimitiveMeshesTests
{
    /// <summary>
    /// Rows hold shape, lowest corner and highest corner. The capsule is twice as tall as the
    /// others, and the plane has no height.
    /// </summary>
    public static TheoryData<MeshShape, Vector3, Vector3> Bounds => new()
    {
        { MeshShape.Cube, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Cylinder, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { MeshShape.Cone, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Plane, new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void ShapeFillsItsDocumentedBounds(MeshShape shape, Vector3 min, Vector3 max)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        // The extremes start reversed, so the first vertex replaces both of them.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        Assert.True(Vector3.Distance(lo, min) < 1e-4f, $"{shape} min {lo}");
        Assert.True(Vector3.Distance(hi, max) < 1e-4f, $"{shape} max {hi}");
    }

    [Theory]
    [InlineData(MeshShape.Cube)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cone)]
    [InlineData(MeshShape.Plane)]
    public void TrianglesAreCounterClockwiseSeenFromOutside(MeshShape shape)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var indices = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // The cross product follows the winding: corners at the origin, +X and +Y give +Z,
            // which is counter-clockwise seen from +Z. Summing the corner normals compares the
            // face with its average shading direction.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{shape} triangle {i / 3} faces inwards");

            // Closed shapes: the face points away from the centre.
            var centroid = (p[a] + p[b] + p[c]) / 3f;
            // The plane lies at height 0 through the origin, so its face and centroid are
            // perpendicular and the dot product would be 0, failing the check.
            if (shape != MeshShape.Plane)
            {
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape} triangle {i / 3} faces the centre");
            }
        }

        foreach (var normal in n)
        {
            Assert.Equal(1f, normal.Length(), 3);
        }
    }

    [Fact]
    public void MeshDataRejectsBrokenInput()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // The cases are, in order: one normal for three positions, an index count not divisible by
        // three, index 3 with vertices 0 to 2, no vertices, and one vertex above the limit.
        Assert.Throws<ArgumentException>(() => new MeshData("normals", three, [Vector3.UnitZ], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData("partial", three, three, [0, 1]));
        Assert.Throws<ArgumentException>(() => new MeshData("range", three, three, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new MeshData("empty", [], [], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData("big", new Vector3[MeshData.MaxVertices + 1], new Vector3[MeshData.MaxVertices + 1], [0, 1, 2]));
    }

    [Fact]
    public void MeshDataKeepsItsOwnCopy()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        var mesh = new MeshData("copy", positions, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        // Changing the source array after construction must not move the mesh's vertex.
        positions[1] = new Vector3(9f);
        Assert.Equal(Vector3.UnitX, mesh.Positions[1]);
    }
}
