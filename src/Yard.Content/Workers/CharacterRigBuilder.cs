/*
 * Creates a jointed figure as a tree of unscaled pivots, with scaled meshes hung from them as
 * leaves, so turning a joint carries its limb along and no mesh's stretch reaches another part.
 * Build makes the pelvis, then body and neck, then the limbs, since each pivot needs its parent
 * first. The transforms go into an array indexed by RigPart, which CharacterRig keeps for posing
 * and recolouring.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>Builds the objects of a <see cref="CharacterRig"/> under its root.</summary>
internal static class CharacterRigBuilder
{
    /// <summary>
    /// The hard hat's eight-sided cylinder: at a worker's size on screen it reads as round, for half the built-in
    /// cylinder's triangles. One mesh shared by every rig.
    /// </summary>
    private static readonly MeshData HatMesh = PrimitiveMeshes.Cylinder(8);

    /// <summary>
    /// Sizes the array from LegRight, so that must stay the highest value in RigPart. CharacterRig
    /// rebuilds when its stored array has another length.
    /// </summary>
    public static int PartCount => (int)RigPart.LegRight + 1;

    public static Transform[] Build(Transform root)
    {
        var parts = new Transform[PartCount];
        var pelvis = Pivot("Rig", root, Vector3.Zero);
        parts[(int)RigPart.Pelvis] = pelvis;

        // Hip height equals the leg length, 0.45. The torso then spans 0.45 to 0.81, where the
        // neck sits.
        var body = Pivot("Body", pelvis, new Vector3(0f, 0.45f, 0f));
        parts[(int)RigPart.Body] = body;
        parts[(int)RigPart.Torso] = Mesh("Torso", body, MeshShape.Cube, new Vector3(0f, 0.18f, 0f), new Vector3(0.34f, 0.36f, 0.2f));

        var neck = Pivot("Neck", body, new Vector3(0f, 0.36f, 0f));
        parts[(int)RigPart.Neck] = neck;
        parts[(int)RigPart.Head] = Mesh("Head", neck, MeshShape.Cube, new Vector3(0f, 0.13f, 0f), new Vector3(0.24f, 0.24f, 0.24f));
        var eyes = Color.FromHex(0x2B2B33);

        // Parts a few pixels across cast no shadow: they would only cost the shadow pass.
        MeshView.Create("EyeLeft", neck, MeshShape.Cube, eyes, new Vector3(0.055f, 0.15f, 0.122f), new Vector3(0.035f, 0.045f, 0.012f)).CastsShadows = false;
        // The eyes hang from the neck, not the scaled head, and poke 0.008 out of its front face
        // (0.128 against 0.12). They have no slot in the array, so recolouring leaves them dark.
        MeshView.Create("EyeRight", neck, MeshShape.Cube, eyes, new Vector3(-0.055f, 0.15f, 0.122f), new Vector3(0.035f, 0.045f, 0.012f)).CastsShadows = false;
        var hat = MeshView.Create("Hat", neck, MeshShape.Cylinder, Color.White, new Vector3(0f, 0.27f, 0.01f), new Vector3(0.3f, 0.07f, 0.3f));
        hat.CustomMesh = HatMesh;
        parts[(int)RigPart.Hat] = hat.Transform;

        BuildArm(parts, body, "Left", 1f, RigPart.ShoulderLeft, RigPart.ArmLeft, RigPart.HandLeft);
        BuildArm(parts, body, "Right", -1f, RigPart.ShoulderRight, RigPart.ArmRight, RigPart.HandRight);
        BuildLeg(parts, pelvis, "Left", 1f, RigPart.HipLeft, RigPart.LegLeft);
        BuildLeg(parts, pelvis, "Right", -1f, RigPart.HipRight, RigPart.LegRight);
        return parts;
    }

    private static void BuildArm(Transform[] parts, Transform body, string side, float x, RigPart shoulderPart, RigPart armPart, RigPart handPart)
    {
        var shoulder = Pivot("Shoulder" + side, body, new Vector3(0.225f * x, 0.33f, 0f));
        parts[(int)shoulderPart] = shoulder;
        // The 0.04 must match CharacterRig's ArmMeshShortfall, because Reach resizes the arm only
        // when its length changes. The mesh ends at 0.34 and the hand cube starts at 0.33, so they
        // overlap slightly.
        var armLength = CharacterRig.ArmLength - 0.04f;
        parts[(int)armPart] = Mesh("Arm" + side, shoulder, MeshShape.Cube, new Vector3(0f, -armLength * 0.5f, 0f), new Vector3(0.09f, armLength, 0.1f));
        var hand = Pivot("Hand" + side, shoulder, new Vector3(0f, -CharacterRig.ArmLength, 0f));
        parts[(int)handPart] = hand;
        MeshView.Create("HandMesh" + side, hand, MeshShape.Cube, Color.White, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f)).CastsShadows = false;
    }

    private static void BuildLeg(Transform[] parts, Transform pelvis, string side, float x, RigPart hipPart, RigPart legPart)
    {
        // Hips hang from the pelvis, so a leaning body leaves the legs alone while the pelvis lift
        // moves both.
        var hip = Pivot("Hip" + side, pelvis, new Vector3(0.09f * x, 0.45f, 0f));
        parts[(int)hipPart] = hip;
        parts[(int)legPart] = Mesh("Leg" + side, hip, MeshShape.Cube, new Vector3(0f, -0.225f, 0f), new Vector3(0.13f, 0.45f, 0.15f));
    }

    private static Transform Pivot(string name, Transform parent, Vector3 localPosition)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }

    /// <summary>
    /// White is only a placeholder: CharacterRig.OnCreate recolours the parts right after building.
    /// </summary>
    private static Transform Mesh(string name, Transform parent, MeshShape shape, Vector3 localPosition, Vector3 localScale) =>
        MeshView.Create(name, parent, shape, Color.White, localPosition, localScale).Transform;
}
