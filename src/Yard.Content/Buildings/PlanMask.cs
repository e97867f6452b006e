using System.Numerics;

namespace Yard.Content;

/// <summary>
/// The cells of a footprint on a w × d grid and the block layouts built on it: slabs, walls along every edge of the
/// plan (also the inner edges of a court), and roofs. Lists come out bottom layer first, front row first.
/// </summary>
internal sealed class PlanMask
{
    private readonly bool[,] inside;

    public PlanMask(Footprint footprint, int width, int depth)
    {
        Width = width;
        Depth = depth;
        inside = new bool[width, depth];
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                inside[x, z] = Contains(footprint, width, depth, x, z);
            }
        }
    }

    public int Width { get; }

    public int Depth { get; }

    public bool Inside(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && inside[x, z];

    /// <summary>Inside, with a side neighbour outside the plan.</summary>
    public bool IsEdge(int x, int z) => Inside(x, z) && (!Inside(x - 1, z) || !Inside(x + 1, z) || !Inside(x, z - 1) || !Inside(x, z + 1));

    public List<Vector3> Slab(int y) => Layer(y, Inside);

    /// <summary>
    /// Walls <paramref name="layers"/> high from layer <paramref name="y0"/>: a door two blocks high in the middle of
    /// the front when asked (one block wide on an odd width, two on an even one, so it is always centred), and a window on the middle layer of every <paramref name="windowEvery"/>-th edge block
    /// that is no corner.
    /// </summary>
    public List<Vector3> Walls(int layers, int y0, bool door, int windowEvery)
    {
        var list = new List<Vector3>();
        var doorLeft = (Width - 1) / 2;
        var doorRight = Width / 2;
        for (var y = 0; y < layers; y++)
        {
            for (var z = 0; z < Depth; z++)
            {
                for (var x = 0; x < Width; x++)
                {
                    if (!IsEdge(x, z))
                    {
                        continue;
                    }

                    var isDoor = door && z == 0 && (x == doorLeft || x == doorRight) && y < 2;
                    var isWindow = layers >= 3 && y == 1 && windowEvery > 0 && !IsCorner(x, z) && (x + z) % windowEvery == 0;
                    if (!isDoor && !isWindow)
                    {
                        list.Add(Cell(x, y0 + y, z));
                    }
                }
            }
        }

        return list;
    }

    public List<Vector3> Roof(RoofKind kind, int layers)
    {
        var list = new List<Vector3>();
        switch (kind)
        {
            case RoofKind.Flat:
                list.AddRange(Slab(0));
                list.AddRange(Layer(1, IsEdge));
                break;
            case RoofKind.Battlements:
                list.AddRange(Slab(0));
                list.AddRange(Layer(1, (x, z) => IsEdge(x, z) && (x + z) % 2 == 0));
                break;
            case RoofKind.Turrets:
                list.AddRange(Slab(0));
                for (var y = 1; y <= Math.Max(1, layers); y++)
                {
                    list.AddRange(Layer(y, IsCorner));
                }

                break;
            case RoofKind.Dome:
                var radius = MathF.Min(Width, Depth) * 0.5f;
                for (var y = 0; y < layers; y++)
                {
                    var r = radius * MathF.Sqrt(1f - MathF.Pow(y / (float)layers, 2f));
                    var layer = Layer(y, (x, z) => Inside(x, z) && DistanceFromCentre(x, z) <= r);
                    if (layer.Count == 0)
                    {
                        break;
                    }

                    list.AddRange(layer);
                }

                break;
            default:
                var sidesOnly = kind == RoofKind.Gable;
                var most = kind == RoofKind.Spire ? Math.Max(Width, Depth) : layers;
                for (var y = 0; y < most; y++)
                {
                    var inset = y;
                    var layer = Layer(y, (x, z) => Eroded(x, z, inset, sidesOnly));
                    if (layer.Count == 0)
                    {
                        break;
                    }

                    list.AddRange(layer);
                }

                break;
        }

        return list;
    }

    private static bool Contains(Footprint footprint, int w, int d, int x, int z)
    {
        switch (footprint)
        {
            case Footprint.LShape:
                return !(x >= w / 2 && z >= d / 2);
            case Footprint.Cross:
                var cw = w / 3;
                var cd = d / 3;
                return !((x < cw || x >= w - cw) && (z < cd || z >= d - cd));
            case Footprint.UShape:
                return !(x >= w / 3 && x < w - (w / 3) && z >= d / 2);
            case Footprint.Courtyard:
                return !(x >= 2 && x < w - 2 && z >= 2 && z < d - 2);
            case Footprint.Octagon:
                var c = Math.Min(w, d) / 4;
                var fx = Math.Min(x, w - 1 - x);
                var fz = Math.Min(z, d - 1 - z);
                return fx + fz >= c;
            case Footprint.Circle:
                return InEllipse(w, d, x, z, 0f);
            case Footprint.Ring:
                return InEllipse(w, d, x, z, 0f) && !InEllipse(w, d, x, z, 3f);
            case Footprint.HShape:
                return !(x >= w / 3 && x < w - (w / 3) && (z < d / 3 || z >= d - (d / 3)));
            case Footprint.TShape:
                return z < (d + 1) / 2 || (x >= w / 3 && x < w - (w / 3));
            default:
                return true;
        }
    }

    /// <summary>Whether a cell lies in the ellipse touching the grid's sides, shrunk by <paramref name="inset"/> cells.</summary>
    private static bool InEllipse(int w, int d, int x, int z, float inset)
    {
        var rx = (w * 0.5f) - inset;
        var rz = (d * 0.5f) - inset;
        if (rx <= 0f || rz <= 0f)
        {
            return false;
        }

        var dx = (x - ((w - 1) * 0.5f)) / rx;
        var dz = (z - ((d - 1) * 0.5f)) / rz;
        return (dx * dx) + (dz * dz) <= 1f;
    }

    /// <summary>A cell of the plan with two side neighbours outside it that are not opposite: an outer corner.</summary>
    private bool IsCorner(int x, int z)
    {
        if (!Inside(x, z))
        {
            return false;
        }

        var outX = !Inside(x - 1, z) || !Inside(x + 1, z);
        var outZ = !Inside(x, z - 1) || !Inside(x, z + 1);
        return outX && outZ;
    }

    /// <summary>Whether every cell within <paramref name="inset"/> (along x only, or in both directions) is inside.</summary>
    private bool Eroded(int x, int z, int inset, bool sidesOnly)
    {
        var dzMax = sidesOnly ? 0 : inset;
        for (var dz = -dzMax; dz <= dzMax; dz++)
        {
            for (var dx = -inset; dx <= inset; dx++)
            {
                if (!Inside(x + dx, z + dz))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private float DistanceFromCentre(int x, int z) =>
        new Vector2(x - ((Width - 1) * 0.5f), z - ((Depth - 1) * 0.5f)).Length() + 0.5f;

    private List<Vector3> Layer(int y, Func<int, int, bool> include)
    {
        var list = new List<Vector3>();
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (include(x, z))
                {
                    list.Add(Cell(x, y, z));
                }
            }
        }

        return list;
    }

    private Vector3 Cell(int x, int y, int z) => new(x - ((Width - 1) * 0.5f), y + 0.5f, z - ((Depth - 1) * 0.5f));
}
