using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// The visible parts of the site's templates: every mesh of a block, ladder, deck, decoration and worker is added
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

    /// <summary>A unit block, drawn a little smaller so that joints between neighbours show.</summary>
    public static void Block(SceneObject block, Color color) =>
        MeshView.Create("Mesh", block.Transform, MeshShape.Cube, color, Vector3.Zero, new Vector3(0.95f));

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

    /// <summary>A plank floor whose top surface is centred at <paramref name="localTop"/>, on four posts down to the ground.</summary>
    public static void Deck(SceneObject ladder, Vector3 localTop, Vector3 size)
    {
        var t = ladder.Transform;
        MeshView.Create("Deck", t, MeshShape.Cube, Plank, localTop - new Vector3(0f, size.Y * 0.5f, 0f), size);
        var height = localTop.Y;
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                var post = localTop + new Vector3(x * ((size.X * 0.5f) - 0.1f), -height * 0.5f, z * ((size.Z * 0.5f) - 0.1f));
                MeshView.Create("Post", t, MeshShape.Cube, DarkWood, post, new Vector3(0.1f, height, 0.1f));
            }
        }
    }

    /// <summary>A lamp post on a deck, or a traffic cone on the ground.</summary>
    public static void Decoration(SceneObject item, bool onDeck, Color accent)
    {
        var t = item.Transform;
        if (onDeck)
        {
            MeshView.Create("Pole", t, MeshShape.Cylinder, Metal, new Vector3(0f, 0.45f, 0f), new Vector3(0.07f, 0.9f, 0.07f));
            MeshView.Create("Lamp", t, MeshShape.Sphere, LampGlow, new Vector3(0f, 0.98f, 0f), new Vector3(0.22f));
            MeshView.Create("Pennant", t, MeshShape.Cube, accent, new Vector3(0.14f, 0.75f, 0f), new Vector3(0.22f, 0.14f, 0.02f));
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

    /// <summary>The ribbon a running worker leaves behind.</summary>
    public static void RunTrail(Trail trail)
    {
        trail.Time = 0.35f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.Color = new Color(1f, 1f, 1f, 0.6f);
    }
}
