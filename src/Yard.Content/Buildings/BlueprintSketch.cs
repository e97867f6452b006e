using System.Numerics;
using Engine;

namespace Yard.Content;

/// <summary>
/// A building drawn cell by cell on a w × d grid (row z = 0 is the front) and cut into parts by the layer each part
/// starts at. A cell already taken by an earlier part is left out of later ones, so shapes may overlap freely. Each
/// part's blocks come out bottom layer first, front row first, left to right: its build order. A part that starts
/// above the first layer is reached by a ladder.
/// </summary>
internal sealed class BlueprintSketch
{
    private readonly string name;
    private readonly string displayName;
    private readonly List<PartBlueprint> parts = [];
    private readonly HashSet<(int X, int Y, int Z)> taken = [];
    private readonly List<(int X, int Y, int Z)> pending = [];

    public BlueprintSketch(string name, string displayName, int width, int depth)
    {
        this.name = name;
        this.displayName = displayName;
        Width = width;
        Depth = depth;
    }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>Middle of the grid along x, in cells.</summary>
    public float CentreX => (Width - 1) * 0.5f;

    /// <summary>Middle of the grid along z, in cells.</summary>
    public float CentreZ => (Depth - 1) * 0.5f;

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>Adds a cell to the part being gathered (see <see cref="EndPart"/>); cells off the grid are ignored.</summary>
    public void Add(int x, int y, int z)
    {
        if (InGrid(x, z) && y >= 0 && !taken.Contains((x, y, z)))
        {
            taken.Add((x, y, z));
            pending.Add((x, y, z));
        }
    }

    /// <summary>Adds every cell of <paramref name="inside"/> on layers y0 .. y0 + layers − 1.</summary>
    public void Fill(int y0, int layers, Func<int, int, bool> inside)
    {
        for (var y = y0; y < y0 + layers; y++)
        {
            for (var z = 0; z < Depth; z++)
            {
                for (var x = 0; x < Width; x++)
                {
                    if (inside(x, z))
                    {
                        Add(x, y, z);
                    }
                }
            }
        }
    }

    /// <summary>Adds the cells of <paramref name="inside"/> that touch a cell outside it: the shell of a shape.</summary>
    public void Shell(int y0, int layers, Func<int, int, bool> inside, Func<int, int, int, bool>? gap = null)
    {
        for (var y = y0; y < y0 + layers; y++)
        {
            for (var z = 0; z < Depth; z++)
            {
                for (var x = 0; x < Width; x++)
                {
                    if (IsEdge(inside, x, z) && (gap is null || !gap(x, y, z)))
                    {
                        Add(x, y, z);
                    }
                }
            }
        }
    }

    public static bool IsEdge(Func<int, int, bool> inside, int x, int z) =>
        inside(x, z) && (!inside(x - 1, z) || !inside(x + 1, z) || !inside(x, z - 1) || !inside(x, z + 1));

    /// <summary>An ellipse centred on the grid with half axes <paramref name="rx"/> and <paramref name="rz"/> cells.</summary>
    public Func<int, int, bool> Ellipse(float rx, float rz) => (x, z) =>
    {
        var dx = (x - CentreX) / rx;
        var dz = (z - CentreZ) / rz;
        return (dx * dx) + (dz * dz) <= 1.0001f;
    };

    /// <summary>A rectangle centred on the grid, <paramref name="w"/> × <paramref name="d"/> cells.</summary>
    public Func<int, int, bool> Box(int w, int d) => Box(w, d, 0f, 0f);

    /// <summary>A rectangle of <paramref name="w"/> × <paramref name="d"/> cells, its centre shifted by whole cells.</summary>
    public Func<int, int, bool> Box(int w, int d, float shiftX, float shiftZ)
    {
        var x0 = (int)MathF.Round(CentreX + shiftX - ((w - 1) * 0.5f));
        var z0 = (int)MathF.Round(CentreZ + shiftZ - ((d - 1) * 0.5f));
        return (x, z) => x >= x0 && x < x0 + w && z >= z0 && z < z0 + d;
    }

    /// <summary>Ends the part gathered since the last one: it starts at its lowest layer. An empty part is dropped.</summary>
    public void EndPart(string partName, Color color)
    {
        if (pending.Count == 0)
        {
            return;
        }

        pending.Sort(static (a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.X.CompareTo(b.X));
        var baseLayer = pending[0].Y;
        var blocks = new List<Vector3>(pending.Count);
        foreach (var (x, y, z) in pending)
        {
            blocks.Add(new Vector3(x - CentreX, y - baseLayer + 0.5f, z - CentreZ));
        }

        parts.Add(new PartBlueprint(partName, baseLayer, color, blocks, HasLadder: baseLayer > 1));
        pending.Clear();
    }

    public BuildingBlueprint Build()
    {
        if (pending.Count > 0)
        {
            throw new InvalidOperationException($"{name}: cells were added after the last part was ended.");
        }

        return new BuildingBlueprint(name, Width, Depth, parts) { DisplayName = displayName };
    }
}
