/*
 * Generates the built-in meshes from formulas and keeps one instance per shape in a static array
 * that Get indexes. Each build method makes its own MeshBuilder, adds flat quads, sphere bands,
 * sides or caps to it, and finishes with Build, where MeshData validates the result. The helpers
 * append to whatever the builder already holds, so they work from the index of their own first
 * vertex. MeshBuilder also settles winding and drops collapsed triangles, which the helpers depend
 * on at poles, cone tip and caps.
 */
using System.Numerics;

namespace Engine.Presentation;

/// <summary>The shared, immutable meshes of <see cref="MeshShape"/>, low-poly and built once per process.</summary>
public static class PrimitiveMeshes
{
    private const int Segments = 16;
    private const int Rings = 10;

    /// <summary>
    /// The order must match the values of MeshShape, because Get uses the enum value as the index.
    /// A new shape needs its entry at the same place in both.
    /// </summary>
    private static readonly MeshData[] Meshes =
    [
        BuildCube(),
        BuildSphere(),
        Cylinder(Segments),
        BuildCapsule(),
        BuildCone(),
        BuildPlane(),
    ];

    public static MeshData Get(MeshShape shape) => Meshes[(int)shape];

    private static MeshData BuildCube()
    {
        var b = new MeshBuilder();
        var h = 0.5f;
        // The order of the two half-axes decides which way a face looks: here Y × Z gives +X,
        // while the next line swaps them for -X. Faces share no vertices, so the cube has 24, and
        // its edges shade sharply.
        b.FlatQuad(new Vector3(h, 0, 0), new Vector3(0, h, 0), new Vector3(0, 0, h));
        b.FlatQuad(new Vector3(-h, 0, 0), new Vector3(0, 0, h), new Vector3(0, h, 0));
        b.FlatQuad(new Vector3(0, h, 0), new Vector3(0, 0, h), new Vector3(h, 0, 0));
        b.FlatQuad(new Vector3(0, -h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h));
        b.FlatQuad(new Vector3(0, 0, h), new Vector3(h, 0, 0), new Vector3(0, h, 0));
        b.FlatQuad(new Vector3(0, 0, -h), new Vector3(0, h, 0), new Vector3(h, 0, 0));
        return b.Build("Cube");
    }

    private static MeshData BuildSphere()
    {
        var b = new MeshBuilder();
        AddLatLong(b, 0.5f, 0f, MathF.PI, Rings, Vector3.Zero);
        return b.Build("Sphere");
    }

    private static MeshData BuildCapsule()
    {
        var b = new MeshBuilder();
        var top = new Vector3(0, 0.5f, 0);
        // The half spheres sit 0.5 above and below the origin with radius 0.5, so the capsule
        // reaches from -1 to 1. Both use the Segments count of the side, which makes the rims line
        // up.
        AddLatLong(b, 0.5f, 0f, MathF.PI / 2f, Rings / 2, top);
        AddSide(b, 0.5f, 0.5f, -0.5f, 0.5f, Segments);
        AddLatLong(b, 0.5f, MathF.PI / 2f, MathF.PI, Rings / 2, -top);
        return b.Build("Capsule");
    }

    /// <summary>
    /// A cylinder like <see cref="MeshShape.Cylinder"/> with <paramref name="segments"/> sides, for a small part
    /// that needs fewer triangles. Each call builds a new mesh: make it once and share it (a backend uploads every
    /// mesh it meets).
    /// </summary>
    public static MeshData Cylinder(int segments)
    {
        // Fewer than three sides enclose no volume. The mesh has 4 × segments + 6 vertices, 70 for
        // 16 sides, so a count above 16382 fails in the MeshData constructor.
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        AddSide(b, 0.5f, 0.5f, -0.5f, 0.5f, segments);
        AddCap(b, 0.5f, 0.5f, Vector3.UnitY, segments);
        AddCap(b, 0.5f, -0.5f, -Vector3.UnitY, segments);
        return b.Build(segments == Segments ? "Cylinder" : $"Cylinder{segments}");
    }

    private static MeshData BuildCone()
    {
        var b = new MeshBuilder();
        AddSide(b, 0.5f, 0f, -0.5f, 0.5f, Segments);
        AddCap(b, 0.5f, -0.5f, -Vector3.UnitY, Segments);
        return b.Build("Cone");
    }

    private static MeshData BuildPlane()
    {
        var b = new MeshBuilder();
        b.FlatQuad(Vector3.Zero, new Vector3(0, 0, 0.5f), new Vector3(0.5f, 0, 0));
        return b.Build("Plane");
    }

    /// <summary>A band of a sphere from polar angle <paramref name="from"/> to <paramref name="to"/> (0 is the top).</summary>
    private static void AddLatLong(MeshBuilder b, float radius, float from, float to, int rings, Vector3 offset)
    {
        var first = -1;
        for (var r = 0; r <= rings; r++)
        {
            // Rows include both ends of the band: a full sphere with 10 rings has 11 rows, 18
            // degrees apart.
            var theta = from + ((to - from) * r / rings);
            // The last column repeats the position of the first, so the quads below need no
            // wrap-around at the seam.
            for (var s = 0; s <= Segments; s++)
            {
                var phi = MathF.PI * 2f * s / Segments;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var index = b.Vertex(offset + (dir * radius), dir);
                if (first < 0)
                {
                    first = index;
                }
            }
        }

        var stride = Segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                // With 17 vertices per row, row 1 and column 2 give a = first + 19, and c = first
                // + 36 lies directly below it. At a pole one row shrinks to a point, and the
                // builder skips the empty half of each quad.
                var a = first + (r * stride) + s;
                var c = a + stride;
                b.Quad(a, a + 1, c + 1, c);
            }
        }
    }

    /// <summary>The side of a cylinder or cone: radius at the bottom and at the top, smooth normals around.</summary>
    private static void AddSide(MeshBuilder b, float bottomRadius, float topRadius, float bottom, float top, int segments)
    {
        var height = top - bottom;
        // Tilts the normals to stand square to the side: 0 for a cylinder, 0.5 for the cone, whose
        // normals lean upwards. Top and bottom must differ, since the height is the divisor.
        var slope = (bottomRadius - topRadius) / height;
        var first = -1;
        for (var s = 0; s <= segments; s++)
        {
            var phi = MathF.PI * 2f * s / segments;
            var around = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var normal = around + new Vector3(0, slope, 0);
            var lower = b.Vertex(new Vector3(around.X * bottomRadius, bottom, around.Z * bottomRadius), normal);
            b.Vertex(new Vector3(around.X * topRadius, top, around.Z * topRadius), normal);
            if (first < 0)
            {
                first = lower;
            }
        }

        for (var s = 0; s < segments; s++)
        {
            // Vertices alternate lower and upper, so a and a + 2 are neighbours on the bottom rim,
            // a + 1 and a + 3 on the top.
            var a = first + (s * 2);
            b.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        // The cap adds its own rim instead of reusing the side's vertices, because its normals
        // point along the axis and keep the edge sharp.
        var center = b.Vertex(new Vector3(0, y, 0), normal);
        var first = center + 1;
        for (var s = 0; s <= segments; s++)
        {
            var phi = MathF.PI * 2f * s / segments;
            b.Vertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal);
        }

        for (var s = 0; s < segments; s++)
        {
            // This corner order faces down; for an upward cap the builder swaps two corners to
            // follow the normal.
            b.Triangle(center, first + s, first + s + 1);
        }
    }
}
