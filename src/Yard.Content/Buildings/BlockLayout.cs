using System.Numerics;

namespace Yard.Content;

/// <summary>
/// Block positions on a grid of unit cubes centred on the footprint. Layer y of a part puts block centres at y + 0.5
/// above the part's base. Lists come out bottom layer first, so building order is bottom-up.
/// </summary>
public static class BlockLayout
{
    /// <summary>The outline of a w × d rectangle, <paramref name="layers"/> high, leaving door and window gaps.</summary>
    public static List<Vector3> Walls(int w, int d, int layers, Func<int, int, int, bool>? gap = null)
    {
        var list = new List<Vector3>();
        for (var y = 0; y < layers; y++)
        {
            for (var z = 0; z < d; z++)
            {
                for (var x = 0; x < w; x++)
                {
                    var edge = x == 0 || z == 0 || x == w - 1 || z == d - 1;
                    if (edge && (gap is null || !gap(x, y, z)))
                    {
                        list.Add(Cell(w, d, x, y, z));
                    }
                }
            }
        }

        return list;
    }

    /// <summary>A full w × d slab, one layer high, at layer <paramref name="y"/>.</summary>
    public static List<Vector3> Slab(int w, int d, int y = 0)
    {
        var list = new List<Vector3>();
        for (var z = 0; z < d; z++)
        {
            for (var x = 0; x < w; x++)
            {
                list.Add(Cell(w, d, x, y, z));
            }
        }

        return list;
    }

    /// <summary>A stepped roof: slabs shrinking by one block on every side per layer.</summary>
    public static List<Vector3> SteppedRoof(int w, int d, int maxLayers)
    {
        var list = new List<Vector3>();
        for (var y = 0; y < maxLayers; y++)
        {
            var inset = y;
            if (w - (2 * inset) <= 0 || d - (2 * inset) <= 0)
            {
                break;
            }

            for (var z = inset; z < d - inset; z++)
            {
                for (var x = inset; x < w - inset; x++)
                {
                    list.Add(Cell(w, d, x, y, z));
                }
            }
        }

        return list;
    }

    /// <summary>Every other block along the outline: battlements.</summary>
    public static List<Vector3> Crenellations(int w, int d, int y = 0)
    {
        var list = new List<Vector3>();
        for (var z = 0; z < d; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var edge = x == 0 || z == 0 || x == w - 1 || z == d - 1;
                if (edge && ((x + z) % 2 == 0))
                {
                    list.Add(Cell(w, d, x, y, z));
                }
            }
        }

        return list;
    }

    /// <summary>Square columns of side one at the four corners, <paramref name="layers"/> high.</summary>
    public static List<Vector3> CornerColumns(int w, int d, int layers)
    {
        var list = new List<Vector3>();
        for (var y = 0; y < layers; y++)
        {
            list.Add(Cell(w, d, 0, y, 0));
            list.Add(Cell(w, d, w - 1, y, 0));
            list.Add(Cell(w, d, 0, y, d - 1));
            list.Add(Cell(w, d, w - 1, y, d - 1));
        }

        return list;
    }

    public static List<Vector3> Concat(params List<Vector3>[] lists)
    {
        var all = new List<Vector3>();
        foreach (var list in lists)
        {
            all.AddRange(list);
        }

        return all;
    }

    private static Vector3 Cell(int w, int d, int x, int y, int z) =>
        new(x - ((w - 1) * 0.5f), y + 0.5f, z - ((d - 1) * 0.5f));
}
