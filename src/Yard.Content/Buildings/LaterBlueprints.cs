/*
 * Holds an ordered list of functions that each build one building, together with the size search
 * that the generated ones share. An entry either fits a drawn shape through `Landmarks.Fit` or
 * passes a `BuildingDesign` lambda to `Design`, and both treat the block count as a target to come
 * near, not one that must be met. The list holds only functions, so building the list makes no
 * blueprint; calling an entry runs its whole search again, and nothing here keeps the result. The
 * lambdas must give the same building for the same size, because the searches call them
 * repeatedly.
 */
using static Yard.Content.Palette;

namespace Yard.Content;

/// <summary>
/// The buildings after the first twenty-one, in level order: lighthouses, halls, bridges, pyramids, modern blocks,
/// windmills, temples, pagodas, forts, stepped towers, round towers, arenas and domes, taking turns so that no two
/// levels in a row look alike. Each is sized to the block count written beside it, which grows from the King's Keep
/// to a plateau; the counts were set from the simulated time per block of each shape.
/// </summary>
internal static class LaterBlueprints
{
    /// <summary>How each is made, in level order; <see cref="Blueprints.All"/> makes each when it is first read.</summary>
    public static IReadOnlyList<Func<BuildingBlueprint>> Makers { get; } =
    [
        () => Landmarks.Fit(774, 8, 44, h => Landmarks.Lighthouse("HarbourLight", "Harbour Light", 4, h, Crimson, Snow, Gold, Granite)),
        () => Design(900, 6, 32, w => new BuildingDesign("GrainHall", "Grain Hall", Footprint.Rectangle, w, 9, 2, 3, RoofKind.Gable, 5, Clay, Cream, Rust, Stone, 3)),
        () => Landmarks.Fit(803, 16, 32, length => Landmarks.Bridge("StoneBridge", "Stone Bridge", length, 6, 6, 3, 0, Granite, Stone, Basalt, Sandstone)),
        () => Landmarks.Fit(1103, 7, 40, side => Landmarks.Pyramid("StepPyramid", "Step Pyramid", side, 2, true, Sandstone, Ochre, Sand, Jade)),
        () => Design(941, 1, 13, s => new BuildingDesign("OfficeBlock", "Office Block", Footprint.Rectangle, 12, 8, s, 3, RoofKind.Flat, 1, Steel, Glass, Charcoal, Ink, 1)),
        () => Landmarks.Fit(769, 8, 46, h => Landmarks.Windmill("TowerMill", "Tower Mill", 5, h, Snow, Cream, Rust, Timber)),
        () => Landmarks.Fit(1130, 13, 60, depth => Landmarks.Temple("HillTemple", "Hill Temple", 13, depth, 6, Marble, Ivory, Gold, Terracotta)),
        () => Landmarks.Fit(1123, 7, 30, side => Landmarks.Pagoda("RedPagoda", "Red Pagoda", side, 5, Lacquer, Ink, Crimson, Gold)),
        () => Design(1094, 1, 13, s => new BuildingDesign("BorderFort", "Border Fort", Footprint.HShape, 16, 14, s, 3, RoofKind.Battlements, 1, Basalt, Granite, Slate, Charcoal, 2)),
        () => Landmarks.Fit(1125, 2, 13, layers => Landmarks.SteppedTower("DecoTower", "Deco Tower", 14, 12, layers, Sandstone, Peach, Gold, Copper)),
        () => Design(1118, 1, 13, s => new BuildingDesign("MageTower", "Mage Tower", Footprint.Circle, 11, 11, s, 3, RoofKind.Spire, 6, Violet, Lilac, Navy, Basalt, 2)),
        () => Design(1099, 1, 13, s => new BuildingDesign("Colosseum", "Colosseum", Footprint.Ring, 20, 16, s, 3, RoofKind.Flat, 1, Sandstone, Peach, Clay, Granite, 2)),
        () => Design(1303, 1, 13, s => new BuildingDesign("Capitol", "Capitol", Footprint.Octagon, 16, 16, s, 3, RoofKind.Dome, 7, Marble, Ivory, Copper, Granite, 2)),
        () => Design(1346, 1, 13, s => new BuildingDesign("BellTower", "Bell Tower", Footprint.Rectangle, 10, 10, s, 3, RoofKind.Spire, 5, Brick, Sandstone, Slate, Stone, 2)),
        () => Landmarks.Fit(1186, 8, 44, h => Landmarks.Lighthouse("CapeLight", "Cape Lighthouse", 5, h, Navy, Snow, Lemon, Basalt)),
        () => Landmarks.Fit(1243, 16, 32, length => Landmarks.Bridge("RiverBridge", "River Bridge", length, 7, 7, 3, 4, Sandstone, Clay, Granite, Rust)),
        () => Design(1307, 6, 32, w => new BuildingDesign("TownHall", "Town Hall", Footprint.TShape, w, 14, 3, 3, RoofKind.Gable, 4, Brick, Cream, Slate, Granite, 2)),
        () => Landmarks.Fit(1527, 7, 40, side => Landmarks.Pyramid("GreatPyramid", "Great Pyramid", side, 1, false, Sand, Sandstone, Peach, Gold)),
        () => Design(1289, 6, 32, w => new BuildingDesign("ApartmentBlock", "Apartment Block", Footprint.LShape, w, 16, 6, 3, RoofKind.Flat, 1, Coral, Peach, Ink, Granite, 1)),
        () => Landmarks.Fit(1063, 8, 46, h => Landmarks.Windmill("PostMill", "Post Mill", 7, h, Timber, Clay, Charcoal, Ivory)),
        () => Landmarks.Fit(1565, 13, 60, depth => Landmarks.Temple("MarbleTemple", "Marble Temple", 13, depth, 7, Stone, Marble, Azure, RoofRed)),
        () => Landmarks.Fit(1544, 7, 30, side => Landmarks.Pagoda("JadePagoda", "Jade Pagoda", side, 6, Jade, Pine, Emerald, Gold)),
        () => Design(1438, 1, 13, s => new BuildingDesign("StarFort", "Star Fort", Footprint.Cross, 17, 17, s, 3, RoofKind.Battlements, 1, Granite, Stone, Rust, Basalt, 2)),
        () => Landmarks.Fit(1491, 2, 13, layers => Landmarks.SteppedTower("SkyTower", "Sky Tower", 18, 16, layers, Steel, Glass, Azure, Snow)),
        () => Design(1440, 1, 13, s => new BuildingDesign("WizardSpire", "Wizard Spire", Footprint.Octagon, 15, 15, s, 3, RoofKind.Spire, 7, Navy, Azure, Violet, Slate, 2)),
        () => Design(1376, 1, 13, s => new BuildingDesign("Amphitheatre", "Amphitheatre", Footprint.Ring, 22, 18, s, 2, RoofKind.Battlements, 1, Stone, Sandstone, Terracotta, Basalt, 2)),
        () => Design(1629, 1, 13, s => new BuildingDesign("DomeHall", "Dome Hall", Footprint.Rectangle, 16, 16, s, 3, RoofKind.Dome, 8, Snow, Ivory, Turquoise, Sandstone, 3)),
        () => Design(1568, 1, 13, s => new BuildingDesign("Campanile", "Campanile", Footprint.Rectangle, 14, 13, s, 3, RoofKind.Battlements, 1, Terracotta, Sandstone, RoofRed, Stone, 2)),
        () => Landmarks.Fit(1395, 8, 44, h => Landmarks.Lighthouse("NorthLight", "North Lighthouse", 6, h, Emerald, Snow, Gold, Slate)),
        () => Landmarks.Fit(1620, 16, 32, length => Landmarks.Bridge("Viaduct", "Viaduct", length, 8, 10, 4, 0, Clay, Brick, Rust, Terracotta)),
        () => Design(1511, 6, 32, w => new BuildingDesign("GuildExchange", "Guild Exchange", Footprint.UShape, w, 16, 4, 3, RoofKind.Stepped, 3, Olive, Sage, Pine, Granite, 2)),
        () => Landmarks.Fit(1819, 7, 40, side => Landmarks.Pyramid("MoonPyramid", "Moon Pyramid", side, 2, false, Basalt, Granite, Slate, Turquoise)),
        () => Design(1487, 1, 13, s => new BuildingDesign("GlassCube", "Glass Cube", Footprint.Rectangle, 15, 15, s, 3, RoofKind.Flat, 1, Glass, Azure, Steel, Charcoal, 1)),
        () => Landmarks.Fit(1111, 8, 46, h => Landmarks.Windmill("RiverMill", "River Mill", 8, h, Stone, Snow, Navy, Crimson)),
        () => Landmarks.Fit(1626, 13, 60, depth => Landmarks.Temple("SunTemple", "Sun Temple", 13, depth, 5, Sandstone, Ochre, Lemon, Rust)),
        () => Landmarks.Fit(1607, 7, 30, side => Landmarks.Pagoda("GoldPagoda", "Golden Pagoda", side, 7, Gold, Lacquer, Lemon, Crimson)),
        () => Design(1466, 1, 13, s => new BuildingDesign("SeaFort", "Sea Fort", Footprint.Octagon, 16, 16, s, 3, RoofKind.Battlements, 1, Slate, Steel, Navy, Basalt, 2)),
        () => Landmarks.Fit(1508, 2, 13, layers => Landmarks.SteppedTower("CrownTower", "Crown Tower", 18, 16, layers, Ivory, Cream, Gold, Crimson)),
        () => Design(1449, 1, 13, s => new BuildingDesign("RoundKeep", "Round Keep", Footprint.Circle, 17, 17, s, 3, RoofKind.Battlements, 1, Granite, Basalt, Stone, Slate, 2)),
        () => Design(1360, 1, 13, s => new BuildingDesign("RedArena", "Red Arena", Footprint.Ring, 22, 22, s, 3, RoofKind.Flat, 1, Rust, Terracotta, Sandstone, Basalt, 2)),
        () => Design(1479, 1, 13, s => new BuildingDesign("Planetarium", "Planetarium", Footprint.Circle, 16, 16, s, 3, RoofKind.Dome, 8, Navy, Sky, Snow, Slate, 2)),
        () => Design(1479, 1, 13, s => new BuildingDesign("WatchSpire", "Watch Spire", Footprint.Octagon, 14, 14, s, 3, RoofKind.Spire, 6, Stone, Granite, Rust, Basalt, 2)),
        () => Landmarks.Fit(1419, 8, 44, h => Landmarks.Lighthouse("RedLight", "Red Lighthouse", 7, h, Snow, Crimson, Lemon, Sandstone)),
        () => Landmarks.Fit(1429, 16, 32, length => Landmarks.Bridge("TowerBridge", "Tower Bridge", length, 9, 7, 2, 8, Slate, Azure, Steel, Navy)),
        () => Design(1605, 6, 32, w => new BuildingDesign("GreatHall", "Great Hall", Footprint.Rectangle, w, 16, 3, 4, RoofKind.Gable, 6, Sandstone, Clay, Pine, Basalt, 3)),
        () => Landmarks.Fit(2004, 7, 40, side => Landmarks.Pyramid("SunPyramid", "Sun Pyramid", side, 3, true, Ochre, Clay, Terracotta, Lemon)),
        () => Design(1537, 6, 32, w => new BuildingDesign("Tenement", "Tenement", Footprint.HShape, w, 16, 6, 3, RoofKind.Flat, 1, Brick, Rust, Charcoal, Slate, 1)),
        () => Landmarks.Fit(1085, 8, 46, h => Landmarks.Windmill("HillMill", "Hill Mill", 9, h, Sandstone, Peach, Pine, Snow)),
        () => Landmarks.Fit(1720, 15, 60, depth => Landmarks.Temple("Parthenon", "Parthenon", 15, depth, 7, Granite, Marble, Sky, Terracotta)),
        () => Landmarks.Fit(1620, 7, 30, side => Landmarks.Pagoda("SnowPagoda", "Snow Pagoda", side, 8, Snow, Charcoal, Ivory, Crimson)),
        () => Design(1501, 1, 13, s => new BuildingDesign("Bastion", "Bastion", Footprint.Cross, 19, 15, s, 3, RoofKind.Turrets, 3, Basalt, Slate, Crimson, Granite, 2)),
        () => Landmarks.Fit(1525, 2, 13, layers => Landmarks.SteppedTower("ArtTower", "Art Tower", 20, 16, layers, Turquoise, Mint, Ink, Gold)),
        () => Design(1470, 1, 13, s => new BuildingDesign("StarGazer", "Stargazer Tower", Footprint.Circle, 15, 15, s, 3, RoofKind.Dome, 5, Plum, Lilac, Gold, Granite, 2)),
        () => Design(1422, 1, 13, s => new BuildingDesign("Hippodrome", "Hippodrome", Footprint.Ring, 26, 16, s, 2, RoofKind.Flat, 1, Peach, Sand, Rust, Stone, 2)),
        () => Design(1620, 1, 13, s => new BuildingDesign("Pantheon", "Pantheon", Footprint.Circle, 17, 17, s, 3, RoofKind.Dome, 9, Stone, Marble, Granite, Basalt, 3)),
        () => Design(1602, 1, 13, s => new BuildingDesign("SignalTower", "Signal Tower", Footprint.Rectangle, 14, 14, s, 3, RoofKind.Turrets, 3, Charcoal, Steel, Crimson, Slate, 2)),
        () => Landmarks.Fit(1431, 8, 44, h => Landmarks.Lighthouse("IslandLight", "Island Lighthouse", 6, h, Ivory, Navy, Coral, Stone)),
        () => Landmarks.Fit(1816, 16, 32, length => Landmarks.Bridge("GrandBridge", "Grand Bridge", length, 10, 8, 4, 5, Stone, Granite, Sandstone, Gold)),
        () => Design(1484, 6, 32, w => new BuildingDesign("Barracks", "Barracks", Footprint.Rectangle, w, 14, 5, 3, RoofKind.Battlements, 1, Olive, Sage, Basalt, Granite, 2)),
        () => Landmarks.Fit(1723, 7, 40, side => Landmarks.Pyramid("JadePyramid", "Jade Pyramid", side, 1, false, Jade, Emerald, Pine, Gold)),
        () => Design(1593, 1, 13, s => new BuildingDesign("TradeCentre", "Trade Centre", Footprint.UShape, 16, 12, s, 3, RoofKind.Flat, 1, Ink, Glass, Steel, Basalt, 1)),
        () => Landmarks.Fit(1147, 8, 46, h => Landmarks.Windmill("GrandMill", "Grand Mill", 10, h, Ivory, Snow, RoofRed, Sandstone)),
        () => Landmarks.Fit(1745, 15, 60, depth => Landmarks.Temple("MoonTemple", "Moon Temple", 15, depth, 5, Basalt, Slate, Lilac, Navy)),
        () => Landmarks.Fit(1663, 7, 30, side => Landmarks.Pagoda("BluePagoda", "Blue Pagoda", side, 9, Azure, Navy, Sky, Lemon)),
        () => Design(1553, 1, 13, s => new BuildingDesign("Stronghold", "Stronghold", Footprint.TShape, 18, 16, s, 3, RoofKind.Battlements, 1, Stone, Granite, Olive, Basalt, 2)),
        () => Landmarks.Fit(1539, 2, 13, layers => Landmarks.SteppedTower("RiverTower", "River Tower", 16, 20, layers, Slate, Sky, Navy, Lemon)),
        () => Design(1486, 1, 13, s => new BuildingDesign("IvoryTower", "Ivory Tower", Footprint.Circle, 15, 15, s, 3, RoofKind.Spire, 6, Ivory, Snow, Gold, Marble, 2)),
        () => Design(1387, 1, 13, s => new BuildingDesign("GreenArena", "Green Arena", Footprint.Ring, 24, 20, s, 3, RoofKind.Battlements, 1, Sage, Moss, Pine, Granite, 2)),
        () => Design(1480, 1, 13, s => new BuildingDesign("Cupola", "Cupola Hall", Footprint.Octagon, 18, 14, s, 3, RoofKind.Dome, 6, Peach, Coral, Gold, Sandstone, 2)),
        () => Design(1502, 1, 13, s => new BuildingDesign("Minaret", "Minaret", Footprint.Octagon, 15, 14, s, 3, RoofKind.Spire, 5, Sandstone, Snow, Turquoise, Stone, 2)),
        () => Landmarks.Fit(1422, 8, 44, h => Landmarks.Lighthouse("StormLight", "Storm Lighthouse", 5, h, Basalt, Lemon, Snow, Granite)),
        () => Landmarks.Fit(1906, 16, 32, length => Landmarks.Bridge("HighBridge", "High Bridge", length, 9, 12, 4, 0, Basalt, Granite, Steel, Slate)),
        () => Design(1503, 6, 32, w => new BuildingDesign("Orangery", "Orangery", Footprint.LShape, w, 18, 3, 3, RoofKind.Gable, 5, Snow, Glass, Emerald, Sandstone, 1)),
        () => Landmarks.Fit(1970, 7, 40, side => Landmarks.Pyramid("StarPyramid", "Star Pyramid", side, 2, true, Granite, Stone, Snow, Azure)),
        () => Design(1514, 1, 13, s => new BuildingDesign("Skyscraper", "Skyscraper", Footprint.Rectangle, 14, 13, s, 3, RoofKind.Spire, 4, Azure, Glass, Ink, Steel, 1)),
        () => Landmarks.Fit(1173, 8, 46, h => Landmarks.Windmill("LastMill", "Meadow Mill", 11, h, Pine, Sage, Lacquer, Snow)),
        () => Landmarks.Fit(1764, 15, 60, depth => Landmarks.Temple("GrandTemple", "Grand Temple", 15, depth, 9, Marble, Snow, Gold, Azure)),
        () => Landmarks.Fit(1676, 7, 30, side => Landmarks.Pagoda("SkyPagoda", "Sky Pagoda", side, 10, Lacquer, Gold, Crimson, Jade)),
        () => Design(1566, 1, 13, s => new BuildingDesign("EmperorsFort", "Emperor's Fort", Footprint.Courtyard, 20, 18, s, 3, RoofKind.Turrets, 4, Crimson, Gold, Ink, Granite, 2)),
    ];

    /// <summary>
    /// The generated building closest to <paramref name="blocks"/>: the size is fitted first, then the plan may
    /// grow or shrink by a block along either side, which a storey more or less is too coarse for.
    /// </summary>
    private static BuildingBlueprint Design(int blocks, int low, int high, Func<int, BuildingDesign> design)
    {
        // Only the size comes back from this search, so the blueprints made on the way are dropped
        // and the chosen size is built again below. With the range 1 to 13 the first probe is 7:
        // too few blocks there moves the range to 8 to 13, otherwise it becomes 1 to 7. Halving
        // relies on the count growing with the size, which holds for both uses in the list, where
        // `w` varies the width and `s` the storeys. If even the largest size falls short of the
        // target, the search ends near `high` without an error; an empty range throws.
        var size = Landmarks.FitSize(blocks, low, high, s => GeneratedBlueprint.Create(design(s)));
        BuildingBlueprint? best = null;
        // The neighbouring sizes are tried again because the size that is best with the plan as
        // given need not be best once the plan may change. Say the target is 1000, and sizes 5 and
        // 6 give 980 and 1030: the search picks 5, yet 6 with a narrower plan may land at 1001.
        // The clamps keep the size itself in its range. For a fitted size of 1 the loop covers 1
        // and 2 only; a storey count of 0 would make `GeneratedBlueprint.Create` skip its storey
        // loop and leave a roof with no walls or door.
        for (var s = Math.Max(low, size - 1); s <= Math.Min(high, size + 1); s++)
        {
            // The design is made once per size and serves as the fixed starting point for its nine
            // plan variants, so the offsets below are taken from the listed width and depth and do
            // not add up from one variant to the next.
            var d = design(s);
            // The offset applies to the width whether or not the width is also the fitted size.
            // Where the lambda varies storeys, this is the only change in width. Where it varies
            // the width, the two add up: a fitted width of 10 tries 9 to 11 here, each one block
            // either way, so widths 8 to 12 are covered and some are built twice. The width may
            // then pass the given range by one block, for example 5 when `low` is 6, so a new
            // entry needs bounds that still make a sound building one block beyond them.
            for (var dw = -1; dw <= 1; dw++)
            {
                // Width and depth vary independently, so a square plan can come out oblong: 17 by
                // 17 may become 16 by 18, and a circular footprint then becomes a slight ellipse.
                // Three sizes with nine plans each make up to 27 blueprints per call, on top of
                // those built by the size search, which is worth knowing before either offset
                // range is widened.
                for (var dd = -1; dd <= 1; dd++)
                {
                    // The `with` expression copies the design and changes only these two values,
                    // so name, footprint, storeys, roof and colours stay as listed. `Create` lays
                    // out foundation, walls and roof from the same plan, so one block of width or
                    // depth alters the count in all of them at once, and they still fit on each
                    // other.
                    var made = GeneratedBlueprint.Create(d with { Width = d.Width + dw, Depth = d.Depth + dd });
                    // The first variant is taken whatever its count, and later ones must be
                    // strictly closer. Misses count alike above and below the target: for 900
                    // blocks, 897 and 903 both miss by 3, and the one made first stays. As sizes
                    // and offsets run upwards, a tie goes to the smaller size, then the narrower
                    // plan, then the shallower one, not to the plan as listed. Changing the loop
                    // order or using `<=` could therefore change which building a level gets.
                    if (best is null || Math.Abs(made.BlockCount - blocks) < Math.Abs(best.BlockCount - blocks))
                    {
                        // The whole blueprint is kept, and `Create` gave it the adjusted width and
                        // depth, so its stated dimensions match its blocks even where they differ
                        // from the numbers in the list. An exact match does not end the loops; it
                        // merely cannot be replaced any more.
                        best = made;
                    }
                }
            }
        }

        // Never null here: `FitSize` returns a size within `low` to `high` or throws, so the outer
        // loop runs at least for that size, and its first variant sets `best`.
        return best!;
    }
}
