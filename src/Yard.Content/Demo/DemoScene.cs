/*
 * Fills the demo scene from code: Build sets up the view, light and ground, then the wall, the
 * stack and the workers. The wall and stack hang their blocks under a root object, so moving the
 * root moves them, while ground and cones have no parent and use world coordinates. Worker
 * assembles each circling figure and returns it, which lets BuildWorkers attach a trail or a
 * carried block. After that, the components drive the motion themselves.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content.Demo;

/// <summary>
/// A small building yard to show the renderer until the level exists: ground, a half-built block wall, a stack of
/// blocks, a camera, the sun, and workers walking, running, carrying and dancing.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color[] BlockColors =
    [
        Color.FromHex(0xD9534F),
        Color.FromHex(0xF0AD4E),
        Color.FromHex(0x5BC0DE),
        Color.FromHex(0x8E7CC3),
        Color.FromHex(0xEDEDED),
    ];

    public static void Build(Scene scene)
    {
        _ = scene;
        BuildCamera();
        BuildLight();
        BuildGround();
        BuildWall(new Vector3(0f, 0f, 2f));
        BuildStack(new Vector3(-3.5f, 0f, -2.5f));
        BuildWorkers();
    }

    private static void BuildCamera()
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(0f, 9f, -13f);
        obj.Transform.LookAt(new Vector3(0f, 1f, 1f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = Color.FromHex(0x9FD3F0);
    }

    private static void BuildLight()
    {
        var obj = new SceneObject("Sun");
        obj.Transform.Rotation = EulerMath.LookRotation(new Vector3(0.45f, -1f, 0.6f), Vector3.UnitY);
        var light = obj.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex(0xFFF4E0);
        light.Intensity = 0.75f;
        light.AmbientColor = Color.FromHex(0x66738A);
    }

    private static void BuildGround()
    {
        // The top sits at height 0, since the centre is at -0.25 and half the thickness is 0.25.
        // The yard slab below tops out at -0.02 + 0.03 = 0.01, just above the grass, so the two
        // surfaces don't coincide and flicker.
        MeshView.Create("Grass", null, MeshShape.Cube, Color.FromHex(0x7DBA5B), new Vector3(0f, -0.25f, 0f), new Vector3(240f, 0.5f, 240f));
        MeshView.Create("Yard", null, MeshShape.Cube, Color.FromHex(0xCFB48A), new Vector3(0f, -0.02f, 0f), new Vector3(14f, 0.06f, 14f));
    }

    private static void BuildWall(Vector3 origin)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = origin;
        for (var y = 0; y < 4; y++)
        {
            // Rows hold 6, 5, 4 and 3 blocks from the bottom up, which gives the wall its stepped,
            // half-built outline.
            var width = 6 - y;
            for (var x = 0; x < width; x++)
            {
                // Subtracting half of (width - 1) centres each row on the wall's origin: row 0
                // starts at -2.5 * 0.82 = -2.05 and row 1 at -1.64, half a step in, so joints are
                // staggered like brickwork. The 0.82 step leaves a 0.02 gap between 0.8 blocks,
                // and 0.4 rests the first row on the ground.
                var position = new Vector3((x - ((width - 1) * 0.5f)) * 0.82f, 0.4f + (y * 0.82f), 0f);
                // Shifting the colours by two per row keeps a block different from its neighbours
                // and from the two it rests on; row 3, x 2 gives 8 % 5 = 3.
                var color = BlockColors[(x + (y * 2)) % BlockColors.Length];
                MeshView.Create($"Block_{y}_{x}", wall.Transform, MeshShape.Cube, color, position, new Vector3(0.8f));
            }
        }

        MeshView.Create("Post", wall.Transform, MeshShape.Cylinder, Color.FromHex(0x6D6D6D), new Vector3(3.2f, 1.5f, 0f), new Vector3(0.25f, 3f, 0.25f));
        MeshView.Create("Lamp", wall.Transform, MeshShape.Sphere, Color.FromHex(0xFFF3B0), new Vector3(3.2f, 3.15f, 0f), new Vector3(0.4f));
    }

    private static void BuildStack(Vector3 origin)
    {
        var stack = new SceneObject("BlockStack");
        stack.Transform.Position = origin;
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 2; x++)
            {
                for (var z = 0; z < 2; z++)
                {
                    // The origin is the centre of the first column, not of the stack, which
                    // extends from there towards positive X and Z.
                    MeshView.Create("StackBlock", stack.Transform, MeshShape.Cube, Color.FromHex(0xC9824B), new Vector3(x * 0.62f, 0.3f + (y * 0.62f), z * 0.62f), new Vector3(0.6f));
                }
            }
        }

        // Both cones ignore the origin argument, so moving the stack leaves them where they are.
        MeshView.Create("Cone", null, MeshShape.Cone, Color.FromHex(0xFF7A1A), new Vector3(2.8f, 0.3f, -3f), new Vector3(0.4f, 0.6f, 0.4f));
        MeshView.Create("Cone", null, MeshShape.Cone, Color.FromHex(0xFF7A1A), new Vector3(3.6f, 0.3f, -2.4f), new Vector3(0.4f, 0.6f, 0.4f));
    }

    private static void BuildWorkers()
    {
        Worker("Walker", Color.FromHex(0xE8772E), radius: 4.5f, speed: 1.1f, angle: 0f, running: false);
        // Negative speed sends the runner round against the other two; a lap of radius 5.5 at 2.6
        // units per second takes about 13 seconds.
        var runner = Worker("Runner", Color.FromHex(0x2E86E8), radius: 5.5f, speed: -2.6f, angle: 2f, running: true);
        var trail = SceneObject.Create("Trail", runner.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0.55f, -0.1f);
        var ribbon = trail.AddComponent<Trail>();
        ribbon.Color = Color.FromHex(0x9BE7FF).WithAlpha(0.8f);
        ribbon.StartWidth = 0.35f;
        ribbon.Time = 0.6f;

        var carrier = Worker("Carrier", Color.FromHex(0x3FAE5A), radius: 3.6f, speed: 0.9f, angle: 4f, running: false);
        // Parented to the carrier, so it travels and turns with the walk; positive Z is the facing
        // direction, which holds it in front of the body.
        var block = MeshView.Create("CarriedBlock", carrier.Transform, MeshShape.Cube, BlockColors[2], new Vector3(0f, 0.62f, 0.32f), new Vector3(0.34f));
        carrier.AddComponent<DemoCarrier>().Block = block.Transform;

        var dancer = new SceneObject("Dancer");
        dancer.Transform.Position = new Vector3(1.8f, 0f, -3.2f);
        // A 200 degree yaw turns the dancer back towards the camera, which stands at negative Z.
        dancer.Transform.Rotation = EulerMath.FromEuler(0f, 200f, 0f);
        dancer.AddComponent<Animator>().SetInteger("DanceIndex", 1);
        dancer.AddComponent<CharacterRig>().ShirtColor = Color.FromHex(0xC74BD1);
    }

    /// <summary>
    /// Angle is the starting position on the circle in radians. Radius must not be zero, because
    /// DemoWalker divides speed by it to get the turning rate.
    /// </summary>
    private static SceneObject Worker(string name, Color shirt, float radius, float speed, float angle, bool running)
    {
        var obj = new SceneObject(name);
        // DemoWalker and DemoCarrier look this up on their first frame; without it the walker
        // would still circle but set no movement flags.
        obj.AddComponent<Animator>();
        var rig = obj.AddComponent<CharacterRig>();
        rig.ShirtColor = shirt;
        var walker = obj.AddComponent<DemoWalker>();
        walker.Center = new Vector3(0f, 0f, 0f);
        walker.Radius = radius;
        walker.Speed = speed;
        walker.Angle = angle;
        walker.Running = running;
        return obj;
    }
}
