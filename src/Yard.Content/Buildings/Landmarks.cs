using Engine;

namespace Yard.Content;

/// <summary>
/// Buildings whose shape is more than storeys under a roof, drawn with a <see cref="BlueprintSketch"/>: lighthouses,
/// windmills, pyramids, temples, bridges, pagodas and stepped towers. Each takes its proportions and one size that
/// <see cref="Fit"/> can vary to reach a block count.
/// </summary>
internal static class Landmarks
{
    /// <summary>
    /// The blueprint made with the size in <paramref name="low"/> .. <paramref name="high"/> whose block count comes
    /// closest to <paramref name="blocks"/>. Counts grow with the size, give or take a few blocks, so the size is
    /// found by halving the range and the few sizes around it are compared.
    /// </summary>
    public static BuildingBlueprint Fit(int blocks, int low, int high, Func<int, BuildingBlueprint> make) =>
        make(FitSize(blocks, low, high, make));

    /// <summary>The size that <see cref="Fit"/> picks.</summary>
    public static int FitSize(int blocks, int low, int high, Func<int, BuildingBlueprint> make)
    {
        if (high < low)
        {
            throw new ArgumentException("The size range is empty.", nameof(low));
        }

        var (a, b) = (low, high);
        while (a < b)
        {
            var mid = (a + b) / 2;
            if (make(mid).BlockCount < blocks)
            {
                a = mid + 1;
            }
            else
            {
                b = mid;
            }
        }

        var best = a;
        var bestMiss = int.MaxValue;
        for (var size = Math.Max(low, a - 2); size <= Math.Min(high, a + 1); size++)
        {
            var miss = Math.Abs(make(size).BlockCount - blocks);
            if (miss < bestMiss)
            {
                (best, bestMiss) = (size, miss);
            }
        }

        return best;
    }

    /// <summary>A round striped tower on a plinth, with a gallery, a glazed lantern and a cap.</summary>
    public static BuildingBlueprint Lighthouse(string name, string displayName, int radius, int height, Color stripe, Color band, Color lantern, Color plinth)
    {
        var side = (2 * (radius + 2)) + 1;
        var s = new BlueprintSketch(name, displayName, side, side);
        s.Fill(0, 2, s.Ellipse(radius + 2.2f, radius + 2.2f));
        s.EndPart("Plinth", plinth);
        var shaft = s.Ellipse(radius + 0.2f, radius + 0.2f);
        var third = Math.Max(2, height / 3);
        string[] names = ["LowerShaft", "MiddleShaft", "UpperShaft"];
        for (var k = 0; k < 3; k++)
        {
            var y0 = 2 + (k * third);
            var layers = k == 2 ? height - (2 * third) : third;
            s.Shell(y0, layers, shaft, (x, y, z) => z < s.CentreZ && MathF.Abs(x - s.CentreX) < 1f && (y < 4 || y % 5 == 0));
            s.EndPart(names[k], k % 2 == 0 ? stripe : band);
        }

        var top = 2 + height;
        s.Fill(top, 1, s.Ellipse(radius + 1.2f, radius + 1.2f));
        var room = Math.Max(1.2f, (radius * 0.5f) + 0.2f);
        s.Shell(top + 1, 3, s.Ellipse(room, room), (x, y, z) => y == top + 2 && (x + z) % 2 == 0);
        for (var i = 0; room - i > 0.3f; i++)
        {
            s.Fill(top + 4 + i, 1, s.Ellipse(room - i, room - i));
        }

        s.EndPart("Lantern", lantern);
        return s.Build();
    }

    /// <summary>A tapering round tower with a capped top and four sails turned to the front.</summary>
    public static BuildingBlueprint Windmill(string name, string displayName, int radius, int height, Color walls, Color upper, Color cap, Color sails)
    {
        var arm = Math.Clamp(height - 3, 3, radius + 5);
        var width = Math.Max((2 * radius) + 3, (2 * arm) + 3);
        var depth = (2 * radius) + 3;
        var s = new BlueprintSketch(name, displayName, width, depth);
        var centreZ = s.CentreZ + 0.5f;
        Func<int, int, bool> Round(float r) => (x, z) =>
        {
            var dx = x - s.CentreX;
            var dz = z - centreZ;
            return z > 0 && (dx * dx) + (dz * dz) <= r * r;
        };

        var door = (Func<int, int, int, bool>)((x, y, z) => z < centreZ && MathF.Abs(x - s.CentreX) < 1f && y < 2);
        s.Shell(0, 3, Round(radius + 0.3f), door);
        s.EndPart("GroundFloor", walls);
        var rise = height - 3;
        var topRadius = MathF.Max(1.5f, radius * 0.6f);
        for (var y = 3; y < height; y++)
        {
            var t = (y - 3) / (float)Math.Max(1, rise - 1);
            var r = radius + 0.3f - ((radius - topRadius) * t);
            s.Shell(y, 1, Round(r), (x, yy, z) => yy % 4 == 1 && z < centreZ && MathF.Abs(x - s.CentreX) < 1f);
        }

        s.EndPart("Tower", upper);
        for (var i = 0; topRadius + 0.5f - i > 0.3f; i++)
        {
            s.Fill(height + i, 1, Round(topRadius + 0.5f - i));
        }

        s.EndPart("Cap", cap);
        var hubX = (int)MathF.Round(s.CentreX);
        var hubY = height - 1;
        s.Add(hubX, hubY, 0);
        for (var t = 1; t <= arm && hubY - t >= 0; t++)
        {
            foreach (var (dx, dy) in ((int, int)[])[(1, 1), (-1, 1), (1, -1), (-1, -1)])
            {
                s.Add(hubX + (dx * t), hubY + (dy * t), 0);
                if (t > 1)
                {
                    s.Add(hubX + (dx * t) - dx, hubY + (dy * t), 0);
                }
            }
        }

        s.EndPart("Sails", sails);
        return s.Build();
    }

    /// <summary>
    /// A solid pyramid of square tiers, each <paramref name="tierLayers"/> high and a block in from the one below;
    /// with a stair up the front and a shrine on top when <paramref name="shrine"/> is set.
    /// </summary>
    public static BuildingBlueprint Pyramid(string name, string displayName, int side, int tierLayers, bool shrine, Color base_, Color lower, Color upper, Color apex)
    {
        var s = new BlueprintSketch(name, displayName, side, side);
        var topSide = shrine ? 5 : 1;
        var tiers = Math.Max(1, ((side - topSide) / 2) + 1);
        var stairHalf = shrine ? 1f : -1f;
        string[] names = ["Base", "LowerTiers", "UpperTiers", "Apex"];
        Color[] colors = [base_, lower, upper, apex];
        var bounds = new[] { 0, Math.Max(1, tiers / 4), Math.Max(2, tiers / 2), Math.Max(3, tiers - Math.Max(1, tiers / 5)), tiers };
        for (var p = 0; p < 4; p++)
        {
            for (var k = bounds[p]; k < Math.Min(bounds[p + 1], tiers); k++)
            {
                var inset = k;
                s.Fill(k * tierLayers, tierLayers, (x, z) => x >= inset && z >= inset && x < side - inset && z < side - inset);
                if (stairHalf > 0f && k > 0)
                {
                    s.Fill(k * tierLayers, tierLayers, (x, z) => z == inset - 1 && MathF.Abs(x - s.CentreX) <= stairHalf);
                }
            }

            if (p == 3 && shrine)
            {
                var y = tiers * tierLayers;
                var box = s.Box(topSide - 2, topSide - 2);
                s.Shell(y, 3, box, (x, yy, z) => z < s.CentreZ && MathF.Abs(x - s.CentreX) < 1f && yy < y + 2);
                s.Fill(y + 3, 1, s.Box(topSide, topSide));
            }

            s.EndPart(names[p], colors[p]);
        }

        return s.Build();
    }

    /// <summary>A temple: three steps, a ring of columns round a walled hall, the beam above them and a gabled roof.</summary>
    public static BuildingBlueprint Temple(string name, string displayName, int width, int depth, int columns, Color steps, Color colonnade, Color frieze, Color roof)
    {
        var s = new BlueprintSketch(name, displayName, width, depth);
        s.Fill(0, 1, s.Box(width, depth));
        s.Fill(1, 1, s.Box(width - 2, depth - 2));
        s.Fill(2, 1, s.Box(width - 4, depth - 4));
        s.EndPart("Steps", steps);
        var x0 = 2;
        var z0 = 2;
        var x1 = width - 3;
        var z1 = depth - 3;
        bool Column(int x, int z) =>
            x >= x0 && x <= x1 && z >= z0 && z <= z1
            && (((x == x0 || x == x1) && (z - z0) % 2 == 0) || ((z == z0 || z == z1) && (x - x0) % 2 == 0));
        s.Fill(3, columns, Column);
        s.Shell(3, columns, s.Box(width - 8, depth - 8), (x, y, z) => z < s.CentreZ && MathF.Abs(x - s.CentreX) < 1f && y < 6);
        s.EndPart("Colonnade", colonnade);
        var floor = s.Box(width - 4, depth - 4);
        s.Fill(3 + columns, 1, floor);
        s.Shell(4 + columns, 1, floor);
        s.EndPart("Entablature", frieze);
        var y0 = 5 + columns;
        for (var k = 0; x0 + k <= x1 - k; k++)
        {
            var inset = k;
            s.Fill(y0 + k, 1, (x, z) => floor(x, z) && x >= x0 + inset && x <= x1 - inset);
        }

        s.EndPart("Roof", roof);
        return s.Build();
    }

    /// <summary>
    /// A bridge across the front: piers, arches between them, the deck, its parapets and, when asked, gate towers
    /// standing on the inner piers.
    /// </summary>
    public static BuildingBlueprint Bridge(string name, string displayName, int length, int depth, int deckLayer, int spans, int towerLayers, Color piers, Color arches, Color deck, Color parapets)
    {
        var s = new BlueprintSketch(name, displayName, length, depth);
        var pierStarts = new int[spans + 1];
        for (var i = 0; i <= spans; i++)
        {
            pierStarts[i] = (int)MathF.Round(i * (length - 2) / (float)spans);
        }

        bool IsPier(int x)
        {
            foreach (var p in pierStarts)
            {
                if (x >= p && x < p + 2)
                {
                    return true;
                }
            }

            return false;
        }

        s.Fill(0, deckLayer, (x, z) => IsPier(x));
        s.EndPart("Piers", piers);
        var rise = Math.Max(1, deckLayer - 3);
        var spring = deckLayer - 2 - rise;
        for (var i = 0; i < spans; i++)
        {
            var a = pierStarts[i] + 2;
            var b = pierStarts[i + 1] - 1;
            var half = (b - a + 1) * 0.5f;
            for (var x = a; x <= b; x++)
            {
                var u = (x + 0.5f - a - half) / half;
                var intrados = spring + (int)MathF.Round(rise * MathF.Sqrt(MathF.Max(0f, 1f - (u * u))));
                for (var y = Math.Max(0, intrados); y < deckLayer; y++)
                {
                    for (var z = 0; z < depth; z++)
                    {
                        s.Add(x, y, z);
                    }
                }
            }
        }

        s.EndPart("Arches", arches);
        s.Fill(deckLayer, 1, (x, z) => true);
        s.EndPart("Deck", deck);
        s.Fill(deckLayer + 1, 1, (x, z) => z == 0 || z == depth - 1);
        s.Fill(deckLayer + 2, 1, (x, z) => (z == 0 || z == depth - 1) && IsPier(x));
        s.EndPart("Parapets", parapets);
        if (towerLayers > 0)
        {
            for (var i = 1; i < spans; i++)
            {
                var p = pierStarts[i];
                s.Fill(deckLayer + 1, towerLayers, (x, z) => x >= p - 1 && x < p + 3 && (z <= 1 || z >= depth - 2));
                s.Fill(deckLayer + 1 + towerLayers, 2, (x, z) => x >= p - 1 && x < p + 3);
            }

            s.EndPart("Towers", piers);
        }

        return s.Build();
    }

    /// <summary>A pagoda: square storeys shrinking upwards, each under a wide eave, and a spike on top.</summary>
    public static BuildingBlueprint Pagoda(string name, string displayName, int side, int storeys, Color walls, Color eaves, Color upper, Color spike)
    {
        var width = side + 2;
        var s = new BlueprintSketch(name, displayName, width, width);
        var groups = new[] { 0, 1, Math.Max(2, (storeys + 1) / 2), storeys };
        string[] names = ["GroundFloor", "MiddleFloors", "UpperFloors"];
        var y = 0;
        var inner = side;
        for (var g = 0; g < 3; g++)
        {
            for (var k = groups[g]; k < Math.Min(groups[g + 1], storeys); k++)
            {
                inner = Math.Max(3, side - (2 * k));
                var room = s.Box(inner, inner);
                var door = k == 0;
                var y0 = y;
                s.Shell(y, 3, room, (x, yy, z) => (door && yy < y0 + 2 && z < s.CentreZ && MathF.Abs(x - s.CentreX) < 1f)
                    || (yy == y0 + 1 && (x + z) % 2 == 1 && !(door && z < s.CentreZ)));
                s.Fill(y + 3, 1, s.Box(inner + 2, inner + 2));
                y += 4;
            }

            s.EndPart(names[g], g == 0 ? walls : g == 1 ? eaves : upper);
        }

        s.Fill(y, 1, s.Box(Math.Max(1, inner - 2), Math.Max(1, inner - 2)));
        for (var i = 1; i < 5; i++)
        {
            s.Add((int)s.CentreX, y + i, (int)s.CentreZ);
        }

        s.EndPart("Spike", spike);
        return s.Build();
    }

    /// <summary>
    /// A tower of three setbacks, each two blocks in from the one below, with a grid of windows and a mast on top:
    /// <paramref name="layers"/> for the podium, twice that for the shaft, the same again for the crown.
    /// </summary>
    public static BuildingBlueprint SteppedTower(string name, string displayName, int width, int depth, int layers, Color podium, Color shaft, Color crown, Color mast)
    {
        var s = new BlueprintSketch(name, displayName, width, depth);
        bool Window(int x, int y, int z) => y % 3 != 0 && (x + z) % 2 == 0;
        var y = 0;
        (string Name, int Inset, int Layers, Color Color)[] tiers =
        [
            ("Podium", 0, layers, podium),
            ("Shaft", 2, 2 * layers, shaft),
            ("Crown", 4, layers, crown),
        ];
        foreach (var tier in tiers)
        {
            var box = s.Box(width - (2 * tier.Inset), depth - (2 * tier.Inset));
            var start = y;
            s.Shell(y, tier.Layers, box, (x, yy, z) => Window(x, yy - start, z) && !(tier.Inset == 0 && z < s.CentreZ && yy < 2 && MathF.Abs(x - s.CentreX) < 1f));
            y += tier.Layers;
            s.Fill(y, 1, box);
            y++;
            s.EndPart(tier.Name, tier.Color);
        }

        var top = s.Box(Math.Max(2, width - 10), Math.Max(2, depth - 10));
        s.Fill(y, 2, top);
        for (var i = 2; i < 8; i++)
        {
            s.Add((int)s.CentreX, y + i, (int)s.CentreZ);
        }

        s.EndPart("Mast", mast);
        return s.Build();
    }
}
