using System.Numerics;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// The hard hat: an eight-sided disc, about 1 unit across and 1 tall like the built-in cylinder, with sides and a top
/// but no bottom (it sits on the head). At a worker's size on screen it reads as round, for a quarter of the
/// cylinder's triangles.
/// </summary>
internal static class HatMesh
{
    private const int Sides = 8;

    public static MeshData Mesh { get; } = Build();

    private static MeshData Build()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var s = 0; s < Sides; s++)
        {
            var a0 = MathF.PI * 2f * s / Sides;
            var a1 = MathF.PI * 2f * (s + 1) / Sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0f, MathF.Sin(a1) * 0.5f);
            var n0 = Vector3.Normalize(p0);
            var n1 = Vector3.Normalize(p1);
            var first = positions.Count;
            positions.AddRange([p0 - (Vector3.UnitY * 0.5f), p1 - (Vector3.UnitY * 0.5f), p1 + (Vector3.UnitY * 0.5f), p0 + (Vector3.UnitY * 0.5f)]);
            normals.AddRange([n0, n1, n1, n0]);

            // Counter-clockwise seen from outside: the sides face away from the axis.
            indices.AddRange([first, first + 3, first + 2, first, first + 2, first + 1]);
        }

        var centre = positions.Count;
        positions.Add(Vector3.UnitY * 0.5f);
        normals.Add(Vector3.UnitY);
        for (var s = 0; s < Sides; s++)
        {
            var a = MathF.PI * 2f * s / Sides;
            positions.Add(new Vector3(MathF.Cos(a) * 0.5f, 0.5f, MathF.Sin(a) * 0.5f));
            normals.Add(Vector3.UnitY);
        }

        for (var s = 0; s < Sides; s++)
        {
            indices.AddRange([centre, centre + 1 + ((s + 1) % Sides), centre + 1 + s]);
        }

        return new MeshData("Hat", [.. positions], [.. normals], [.. indices]);
    }
}
