/*
 * Fills the current world with a repeatable scene whose size depends only on the two counts.
 * Camera, sun and ground come first, then the cubes layer by layer, then the walkers, each moved
 * by its CircleWalker. No random numbers are used, so equal counts give an equal layout.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;
using Yard.Content;

namespace Yard.App.RenderBench;

/// <summary>The render benchmark's scene: a block building of N cubes (wood, brick, stone and plain blocks), walking characters, ground, camera and sun.</summary>
internal static class BenchScene
{
    private static readonly Color[] Palette =
    [
        Color.FromHex(0xD9534F), Color.FromHex(0xF0AD4E), Color.FromHex(0x5BC0DE),
        Color.FromHex(0x8E7CC3), Color.FromHex(0xEDEDED), Color.FromHex(0x5CB85C),
    ];

    private static readonly MeshSurface[] Surfaces = [MeshSurface.Wood, MeshSurface.Brick, MeshSurface.Stone, MeshSurface.Block];

    public static void Build(int cubes, int characters)
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 14f, -24f);
        camera.Transform.LookAt(new Vector3(0f, 3f, 0f));
        camera.AddComponent<Camera>();

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.LookRotation(new Vector3(0.45f, -1f, 0.6f), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

        MeshView.Create("Ground", null, MeshShape.Cube, Color.FromHex(0x7DBA5B), new Vector3(0f, -0.25f, 0f), new Vector3(80f, 0.5f, 80f)).CastsShadows = false;

        const int width = 20;
        const int depth = 10;
        var building = new SceneObject("Building");
        for (var i = 0; i < cubes; i++)
        {
            var x = i % width;
            var z = (i / width) % depth;
            var y = i / (width * depth);
            // Each layer holds 20 by 10 cubes, so cube 437 has x = 17, z = 1, y = 2 and sits at
            // (3.64, 1.29, -2.08). The 0.52 step leaves 0.02 between cubes of 0.5, and the 0.25
            // rests the lowest layer on the ground's top at height 0.
            var position = new Vector3((x - (width / 2f)) * 0.52f, 0.25f + (y * 0.52f), (z - (depth / 2f)) * 0.52f);
            var block = MeshView.Create("Block", building.Transform, MeshShape.Cube, Palette[(y + (x / 5)) % Palette.Length], position, new Vector3(0.5f));
            block.Surface = Surfaces[y % Surfaces.Length];
        }

        for (var i = 0; i < characters; i++)
        {
            var obj = new SceneObject("Worker");
            obj.AddComponent<Animator>();
            obj.AddComponent<CharacterRig>().ShirtColor = Palette[i % Palette.Length];
            var walker = obj.AddComponent<CircleWalker>();
            // Radii run from 7.5 to 11.5, which clears the building, whose farthest corner is
            // about 6.2 from the origin.
            walker.Radius = 7.5f + (i % 5);
            // Every seventh character, from the first on, gets a speed above the 2 at which
            // CircleWalker switches to running.
            walker.Speed = i % 7 == 0 ? 2.6f : 1.2f;
            walker.Angle = i * 0.77f;
        }
    }
}
