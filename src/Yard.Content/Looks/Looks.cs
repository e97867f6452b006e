using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// The visible parts of the site's templates: every mesh of a block, ladder, scaffold, decoration and worker is added
/// here, below the object that carries the behaviour, so the game objects stay free of drawing concerns. Objects
/// whose scale the game animates (blocks, ladders, decorations) keep scale 1 and carry their meshes on children.
/// </summary>
public static class Looks
{
    private static readonly Color Wood = Color.FromHex(0xB7844F);
    private static readonly Color DarkWood = Color.FromHex(0x8A5F36);
    private static readonly Color Plank = Color.FromHex(0xD2A56B);
    private static readonly Color Orange = Color.FromHex(0xF0802F);
    private static readonly Color White = Color.FromHex(0xF4F1EA);
    private static readonly Color Metal = Color.FromHex(0x5E6670);
    private static readonly Color LampGlow = Color.FromHex(0xFFE9A3);
    private static readonly Color PlotColor = Color.FromHex(0xE3CFA6);

    /// <summary>The scale of a loose block's look (the stack, the pile): a little under one unit, so that joints between neighbours show.</summary>
    public static readonly Vector3 BlockScale = new(0.97f);

    /// <summary>
    /// The scale of a block set into a building: a whole unit, so neighbours touch and the faces between them can be
    /// hidden (<see cref="BlockFaceCulling"/>); the darkened edges draw the joints.
    /// </summary>
    public static readonly Vector3 BuildingBlockScale = Vector3.One;

    private static readonly Color GhostColor = new(1f, 1f, 1f, 0.55f);

    /// <summary>A unit block with darkened edges and the surface its colour calls for (wood, brick, stone).</summary>
    public static MeshView Block(SceneObject block, Color color) => Block(block, color, BlockScale);

    /// <summary>A block of a building: as <see cref="Block(SceneObject, Color)"/>, at <see cref="BuildingBlockScale"/>.</summary>
    public static MeshView BuildingBlock(SceneObject block, Color color) => Block(block, color, BuildingBlockScale);

    private static MeshView Block(SceneObject block, Color color, Vector3 scale)
    {
        var view = MeshView.Create("Mesh", block.Transform, MeshShape.Cube, color, Vector3.Zero, scale);
        view.Surface = BlockMaterials.For(color);
        return view;
    }

    /// <summary>The see-through outline of a block still to be built, at <paramref name="localPosition"/>.</summary>
    public static MeshView Ghost(Transform parent, Vector3 localPosition, Color color)
    {
        var tint = Color.Lerp(color, GhostColor, 0.45f).WithAlpha(GhostColor.A);
        var view = MeshView.Create("Ghost", parent, MeshShape.Cube, tint, localPosition, BlockScale);
        view.Surface = MeshSurface.Ghost;
        view.CastsShadows = false;
        return view;
    }

    /// <summary>The marked ground a building will stand on: a pale plot with a stake at each corner.</summary>
    public static void Plot(SceneObject plot, float width, float depth)
    {
        var t = plot.Transform;
        var plotView = MeshView.Create("Plot", t, MeshShape.Cube, PlotColor, new Vector3(0f, 0.012f, 0f), new Vector3(width + 0.5f, 0.02f, depth + 0.5f));
        plotView.CastsShadows = false;
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                var corner = new Vector3(x * ((width * 0.5f) + 0.35f), 0f, z * ((depth * 0.5f) + 0.35f));
                MeshView.Create("Stake", t, MeshShape.Cube, DarkWood, corner + new Vector3(0f, 0.2f, 0f), new Vector3(0.08f, 0.4f, 0.08f));
                MeshView.Create("Flag", t, MeshShape.Cube, Orange, corner + new Vector3(0f, 0.36f, 0f), new Vector3(0.1f, 0.08f, 0.1f));
            }
        }
    }

    /// <summary>Two rails and rungs from the object's origin up to <paramref name="height"/>.</summary>
    public static void Ladder(SceneObject ladder, float height)
    {
        var t = ladder.Transform;
        for (var side = -1; side <= 1; side += 2)
        {
            MeshView.Create(side < 0 ? "RailLeft" : "RailRight", t, MeshShape.Cube, Wood, new Vector3(side * 0.3f, height * 0.5f, 0f), new Vector3(0.08f, height, 0.08f));
        }

        var rungs = (int)MathF.Floor(height / 0.4f);
        for (var i = 1; i <= rungs; i++)
        {
            MeshView.Create("Rung_" + i, t, MeshShape.Cube, DarkWood, new Vector3(0f, i * 0.4f, 0f), new Vector3(0.6f, 0.05f, 0.06f));
        }
    }

    /// <summary>
    /// A see-through floor of <paramref name="size"/> whose top surface is at the object's origin: slats running
    /// front to back with open gaps between them, on a beam along the front and the back edge, so the building
    /// behind and below it stays in view.
    /// </summary>
    public static void Platform(SceneObject platform, Vector3 size)
    {
        const float SlatWidth = 0.2f;
        const float Pitch = 0.5f;
        var t = platform.Transform;
        var slats = Math.Max(2, (int)MathF.Round(size.X / Pitch));
        var pitch = size.X / slats;
        var thickness = size.Y * 0.5f;
        for (var i = 0; i < slats; i++)
        {
            var x = (-size.X * 0.5f) + ((i + 0.5f) * pitch);
            MeshView.Create("Slat_" + i, t, MeshShape.Cube, i % 2 == 0 ? Plank : Wood, new Vector3(x, -thickness * 0.5f, 0f), new Vector3(SlatWidth, thickness, size.Z));
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * ((size.Z * 0.5f) - 0.06f);
            MeshView.Create(side < 0 ? "BeamFront" : "BeamBack", t, MeshShape.Cube, DarkWood, new Vector3(0f, -thickness - 0.05f, z), new Vector3(size.X, 0.1f, 0.1f));
        }
    }

    /// <summary>Four posts one unit tall under the corners of a platform of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static void Posts(SceneObject posts, Vector3 centre, Vector3 size)
    {
        var t = posts.Transform;
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                var post = new Vector3(centre.X + (x * ((size.X * 0.5f) - 0.1f)), 0.5f, centre.Z + (z * ((size.Z * 0.5f) - 0.1f)));
                MeshView.Create("Post", t, MeshShape.Cube, DarkWood, post, new Vector3(0.1f, 1f, 0.1f));
            }
        }

        // Standards along the front between the corners, which the crew climbs between.
        var front = centre.Z - ((size.Z * 0.5f) - 0.1f);
        var bays = Math.Max(1, (int)MathF.Round((size.X - 0.2f) / 1.5f));
        for (var i = 1; i < bays; i++)
        {
            var x = centre.X - ((size.X * 0.5f) - 0.1f) + (i * (size.X - 0.2f) / bays);
            MeshView.Create("Standard_" + i, t, MeshShape.Cube, Wood, new Vector3(x, 0.5f, front), new Vector3(0.07f, 1f, 0.07f));
        }
    }

    /// <summary>
    /// Horizontal bars along the front of a platform of <paramref name="size"/> centred at <paramref name="centre"/>,
    /// one a unit up to <paramref name="count"/> units: the rungs of the scaffold's front, shown up to its height.
    /// </summary>
    public static void Ledgers(SceneObject ledgers, Vector3 centre, Vector3 size, int count)
    {
        var t = ledgers.Transform;
        var front = centre.Z - ((size.Z * 0.5f) - 0.1f);
        for (var i = 1; i <= count; i++)
        {
            MeshView.Create("Ledger_" + i, t, MeshShape.Cube, Wood, new Vector3(centre.X, i - 0.5f, front), new Vector3(size.X - 0.2f, 0.06f, 0.06f));
        }
    }

    /// <summary>A lamp post with a pennant in the part's colour, or a traffic cone.</summary>
    public static void Decoration(SceneObject item, bool lamp, Color accent)
    {
        var t = item.Transform;
        if (lamp)
        {
            MeshView.Create("Pole", t, MeshShape.Cylinder, Metal, new Vector3(0f, 0.8f, 0f), new Vector3(0.08f, 1.6f, 0.08f));
            MeshView.Create("Lamp", t, MeshShape.Sphere, LampGlow, new Vector3(0f, 1.7f, 0f), new Vector3(0.26f));
            MeshView.Create("Pennant", t, MeshShape.Cube, accent, new Vector3(0.2f, 1.35f, 0f), new Vector3(0.34f, 0.22f, 0.02f));
            return;
        }

        MeshView.Create("Cone", t, MeshShape.Cone, Orange, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 0.4f));
        MeshView.Create("Band", t, MeshShape.Cylinder, White, new Vector3(0f, 0.32f, 0f), new Vector3(0.24f, 0.07f, 0.24f));
        MeshView.Create("Base", t, MeshShape.Cube, Orange, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.5f));
    }

    /// <summary>The worker's body: a procedural character (it brings its own animator) in work clothes.</summary>
    public static CharacterRig Character(SceneObject body, Color shirt)
    {
        var rig = body.AddComponent<CharacterRig>();
        rig.ShirtColor = shirt;
        return rig;
    }

    /// <summary>The soft dark spot on the ground under a character's feet; <paramref name="size"/> is its width.</summary>
    public static void ContactShadow(Transform parent, float size)
    {
        var spot = MeshView.Create("ContactShadow", parent, MeshShape.Plane, new Color(0.1f, 0.09f, 0.12f, 0.5f), new Vector3(0f, 0.015f, 0.03f), new Vector3(size, 0.01f, size * 0.85f));
        spot.Surface = MeshSurface.ContactShadow;
        spot.CastsShadows = false;
    }

    /// <summary>The ribbon a running worker leaves behind.</summary>
    public static void RunTrail(Trail trail)
    {
        trail.Time = 0.35f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.Color = new Color(1f, 1f, 1f, 0.6f);
    }
}
