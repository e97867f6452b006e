/*
 * Builds the level's surroundings in code from primitive meshes, with positions, sizes and colours
 * written as literals. Build runs once per scene build: the helpers create ground, trees, fence,
 * two windmills and the celebration props, and those for trees and windmills return their root so
 * that Merge can gather the static views beneath them. The helpers share nothing but the colour
 * fields. Nothing here reacts to the win; that behaviour comes from the components attached along
 * the way, such as HideWhenWin, RotateWhenWin and EnableItemsWhenWin.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// The dressing around the site: ground, trees, the site fence and barriers that fold away at the win, windmills
/// that start turning at the win, and flags, balloons and dancing characters that pop in to celebrate. What stands
/// still through play (trees, fences, the windmills' towers) is marked static, so its shadow is kept between frames.
/// </summary>
public static class Scenery
{
    private static readonly Color Grass = Color.FromHex(0x7DBA5B);
    private static readonly Color Dirt = Color.FromHex(0xCFB48A);
    private static readonly Color Trunk = Color.FromHex(0x7A5230);
    private static readonly Color Leaves = Color.FromHex(0x4E9A45);
    private static readonly Color DarkLeaves = Color.FromHex(0x3C7D3A);
    /// <summary>
    /// Also colours the balloon strings, so a change here shows in the celebration too.
    /// </summary>
    private static readonly Color FenceColor = Color.FromHex(0xF2F2F2);
    private static readonly Color Stripe = Color.FromHex(0xE0483A);
    private static readonly Color MillWall = Color.FromHex(0xEFE4CF);
    /// <summary>
    /// Shared by the roof and the hub of the sails.
    /// </summary>
    private static readonly Color MillRoof = Color.FromHex(0x9B4A35);
    private static readonly Color Sail = Color.FromHex(0xFAF6EE);
    private static readonly Color Pole = Color.FromHex(0x9CA3AB);

    /// <summary>
    /// Users wrap their index with the array's length, so colours can be added or removed freely,
    /// but an empty array would make that remainder throw a division by zero.
    /// </summary>
    private static readonly Color[] Festive =
    [
        Color.FromHex(0xE84855), Color.FromHex(0xF9DC5C), Color.FromHex(0x3185FC), Color.FromHex(0x38B26B), Color.FromHex(0xB56BE0),
    ];

    /// <summary>
    /// Merge has to come last, since it collects the views that exist under the given roots at that
    /// moment; a static view added to a tree or mill afterwards would stay out of the group. Each
    /// call creates a full new set of objects.
    /// </summary>
    public static void Build()
    {
        Ground();
        var trees = Trees();
        SiteFence();
        var left = Windmill("WindmillLeft", new Vector3(-13f, 0f, 9f), 1f);
        var right = Windmill("WindmillRight", new Vector3(12f, 0f, 14f), 0.8f);
        Celebration();
        Merge([trees, left, right]);
    }

    /// <summary>
    /// What is marked static below <paramref name="roots"/> is drawn as a few merged meshes. Only what never moves
    /// (the fence flattens away at the win, so it stays on its own).
    /// </summary>
    private static void Merge(SceneObject[] roots)
    {
        var group = new SceneObject("StaticScenery").AddComponent<StaticMeshGroup>();
        var views = new List<MeshView>();
        for (var r = 0; r < roots.Length; r++)
        {
            // One list serves all roots; emptying it keeps the views of the previous root from
            // being added to the group again.
            views.Clear();
            roots[r].GetComponentsInChildren(views, includeInactive: true);
            for (var i = 0; i < views.Count; i++)
            {
                // The mills' hub and sails are left unmarked because they turn, so this check
                // passes them over and a mill contributes just its tower and roof.
                if (views[i].IsStatic)
                {
                    group.SetMerged(group.Add(views[i]), true);
                }
            }
        }
    }

    private static void Ground()
    {
        // Heights are centre plus or minus half the size: the grass top lies at -0.25 + 0.25 = 0
        // and the dirt top at -0.02 + 0.03 = 0.01. That small step keeps the two surfaces from
        // flickering through each other.
        var ground = new SceneObject("Ground");
        // The ground only receives shadows; drawing it into the shadow map would cost a full map of fill.
        MeshView.Create("Grass", ground.Transform, MeshShape.Cube, Grass, new Vector3(0f, -0.25f, 0f), new Vector3(200f, 0.5f, 200f)).CastsShadows = false;
        MeshView.Create("Site", ground.Transform, MeshShape.Cube, Dirt, new Vector3(0f, -0.02f, -4f), new Vector3(15f, 0.06f, 22f)).CastsShadows = false;
    }

    private static SceneObject Trees()
    {
        var trees = new SceneObject("Trees");
        Vector3[] spots =
        [
            new(-9f, 0f, -2f), new(-10.5f, 0f, 4f), new(-8f, 0f, 10f), new(9f, 0f, -1f), new(10.5f, 0f, 6f),
            new(7.5f, 0f, 12f), new(-3f, 0f, 15f), new(3.5f, 0f, 16f), new(-14f, 0f, -8f), new(14f, 0f, -7f),
        ];
        for (var i = 0; i < spots.Length; i++)
        {
            var tree = SceneObject.Create("Tree_" + i, trees.Transform);
            tree.Transform.Position = spots[i];
            // Sizes cycle through 0.8, 0.9, 1.0 and 1.1. Offsets and scales are both multiplied by
            // it, so the trunk's foot stays on the ground and the crown, starting at 1.3 × size,
            // overlaps the trunk's top at 1.6 × size.
            var size = 0.8f + (0.1f * (i % 4));
            MeshView.Create("Trunk", tree.Transform, MeshShape.Cylinder, Trunk, new Vector3(0f, 0.8f * size, 0f), new Vector3(0.35f, 1.6f, 0.35f) * size).IsStatic = true;
            // Shape alternates by twos and shade by threes, so the pairing repeats after six
            // trees; tree 3, for example, is a dark cone.
            MeshView.Create("Crown", tree.Transform, i % 2 == 0 ? MeshShape.Sphere : MeshShape.Cone, i % 3 == 0 ? DarkLeaves : Leaves, new Vector3(0f, 2.5f * size, 0f), new Vector3(2.2f, 2.4f, 2.2f) * size).IsStatic = true;
        }

        return trees;
    }

    /// <summary>Fence panels along both sides of the site and barriers behind it; they flatten away at the win.</summary>
    private static void SiteFence()
    {
        var fences = new SceneObject("SiteFence");
        // Steps from -1 straight to 1, giving the left and the right run at x = -7 and x = 7.
        for (var side = -1; side <= 1; side += 2)
        {
            var run = SceneObject.Create(side < 0 ? "FenceLeft" : "FenceRight", fences.Transform);
            run.Transform.Position = new Vector3(side * 7f, 0f, -4f);
            run.AddComponent<HideWhenWin>();
            for (var i = 0; i < 9; i++)
            {
                // Local to the run, which sits at z = -4: posts go from -10 to 10, or -14 to 6 in
                // the world.
                var z = -10f + (i * 2.5f);
                MeshView.Create("Post_" + i, run.Transform, MeshShape.Cube, FenceColor, new Vector3(0f, 0.5f, z), new Vector3(0.12f, 1f, 0.12f)).IsStatic = true;
                // Nine posts leave eight gaps. Each rail is centred 1.25 past its post and is 2.4
                // long in a 2.5 gap, so the last post must not start one.
                if (i < 8)
                {
                    MeshView.Create("Rail_" + i, run.Transform, MeshShape.Cube, i % 2 == 0 ? Stripe : FenceColor, new Vector3(0f, 0.75f, z + 1.25f), new Vector3(0.06f, 0.22f, 2.4f)).IsStatic = true;
                }
            }
        }

        var barriers = SceneObject.Create("Barriers", fences.Transform);
        barriers.Transform.Position = new Vector3(0f, 0f, 7f);
        barriers.AddComponent<HideWhenWin>();
        for (var i = 0; i < 5; i++)
        {
            var x = -5f + (i * 2.5f);
            MeshView.Create("Barrier_" + i, barriers.Transform, MeshShape.Cube, i % 2 == 0 ? Stripe : FenceColor, new Vector3(x, 0.45f, 0f), new Vector3(2.2f, 0.3f, 0.12f)).IsStatic = true;
            MeshView.Create("Leg_" + i, barriers.Transform, MeshShape.Cube, FenceColor, new Vector3(x, 0.2f, 0f), new Vector3(0.12f, 0.4f, 0.5f)).IsStatic = true;
        }
    }

    /// <summary>A windmill whose sails start turning at the win.</summary>
    private static SceneObject Windmill(string name, Vector3 position, float size)
    {
        var mill = new SceneObject(name);
        mill.Transform.Position = position;
        // Scales the whole mill, so the measurements below are those of a mill of size 1.
        mill.Transform.LocalScale = new Vector3(size);
        MeshView.Create("Tower", mill.Transform, MeshShape.Cylinder, MillWall, new Vector3(0f, 2.5f, 0f), new Vector3(2f, 5f, 2f)).IsStatic = true;
        MeshView.Create("Roof", mill.Transform, MeshShape.Cone, MillRoof, new Vector3(0f, 5.6f, 0f), new Vector3(2.4f, 1.4f, 2.4f)).IsStatic = true;

        var rotor = SceneObject.Create("Rotor", mill.Transform);
        // The tower's radius is 1, so at z = -1.15 the sails turn just clear of its wall.
        rotor.Transform.LocalPosition = new Vector3(0f, 4.6f, -1.15f);
        rotor.AddComponent<RotateWhenWin>().rotateSpeed = new Vector3(0f, 0f, 90f);
        MeshView.Create("Hub", rotor.Transform, MeshShape.Sphere, MillRoof, Vector3.Zero, new Vector3(0.4f));
        for (var i = 0; i < 4; i++)
        {
            // The arm sits at the hub and carries the quarter turn, while the cloth is offset
            // along the arm's own Y. It therefore reaches from 0.15 to 2.45 out from the hub in
            // each of the four directions.
            var arm = SceneObject.Create("Sail_" + i, rotor.Transform);
            arm.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, i * 90f);
            MeshView.Create("Cloth", arm.Transform, MeshShape.Cube, Sail, new Vector3(0f, 1.3f, 0f), new Vector3(0.55f, 2.3f, 0.05f));
        }

        return mill;
    }

    /// <summary>Flags, balloons and dancers, hidden from the first frame until the win pops them in.</summary>
    private static void Celebration()
    {
        var party = new SceneObject("Celebration");
        party.AddComponent<EnableItemsWhenWin>();
        Vector3[] flags = [new(-5.5f, 0f, -7f), new(5.5f, 0f, -7f), new(-5.5f, 0f, 3f), new(5.5f, 0f, 3f)];
        for (var i = 0; i < flags.Length; i++)
        {
            var flag = SceneObject.Create("Flag_" + i, party.Transform);
            flag.Transform.Position = flags[i];
            MeshView.Create("Pole", flag.Transform, MeshShape.Cylinder, Pole, new Vector3(0f, 1.75f, 0f), new Vector3(0.1f, 3.5f, 0.1f));
            // Shifted sideways by half its width plus the pole's radius, so its edge touches the
            // pole instead of running through it.
            MeshView.Create("Cloth", flag.Transform, MeshShape.Cube, Festive[i % Festive.Length], new Vector3(0.5f, 3.1f, 0f), new Vector3(0.9f, 0.6f, 0.04f));
            flag.AddComponent<Item>();
        }

        Vector3[] balloons = [new(-3.5f, 0f, 4.5f), new(-2f, 0f, 5f), new(2.5f, 0f, 4.8f), new(4f, 0f, 4.2f)];
        for (var i = 0; i < balloons.Length; i++)
        {
            var balloon = SceneObject.Create("Balloon_" + i, party.Transform);
            balloon.Transform.Position = balloons[i];
            // Alternates between 5 and 6. The string is centred at half of this to start at the
            // ground, and the balloon's underside dips 0.025 below the string's end, leaving no
            // gap.
            var height = 5f + (i % 2);
            MeshView.Create("String", balloon.Transform, MeshShape.Cylinder, FenceColor, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.02f, height, 0.02f));
            MeshView.Create("Balloon", balloon.Transform, MeshShape.Sphere, Festive[(i + 2) % Festive.Length], new Vector3(0f, height + 0.45f, 0f), new Vector3(0.8f, 0.95f, 0.8f));
            balloon.AddComponent<Item>();
        }

        Vector3[] dancers = [new(-4.0f, 0f, -5f), new(4.0f, 0f, -4.4f), new(-4.9f, 0f, -1.4f), new(4.7f, 0f, -0.8f)];
        for (var i = 0; i < dancers.Length; i++)
        {
            var dancer = SceneObject.Create("Dancer_" + i, party.Transform);
            dancer.Transform.Position = dancers[i];
            // Turned to 200 and 160 degrees in turn, so that neighbours don't face exactly the
            // same way.
            dancer.Transform.Rotation = EulerMath.FromEuler(0f, 180f + (i % 2 == 0 ? 20f : -20f), 0f);
            dancer.AddComponent<Animator>();
            dancer.AddComponent<CharacterRig>().ShirtColor = Festive[i % Festive.Length];
            // Runs 1, 2, 3, 1 over the four dancers; the index starts at 1, not 0.
            dancer.AddComponent<DanceAnimator>().danceIndex = 1 + (i % 3);
            Looks.ContactShadow(dancer.Transform, 0.62f);
            dancer.AddComponent<Item>();
        }
    }
}
