using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// One pose of a <see cref="CharacterRig"/>: the pelvis lift and the local rotations of the pivots. Limbs hang along
/// −Y from their pivots; the character faces +Z, so its left is +X. Poses blend, which is how the rig moves between
/// standing, walking, running and dancing without pops.
/// </summary>
internal struct RigPose
{
    private const float Tau = MathF.PI * 2f;
    private const float D = EulerMath.Deg2Rad;

    private static readonly Quaternion ArmOutLeft = RotZ(8f * D);
    private static readonly Quaternion ArmOutRight = RotZ(-8f * D);

    public float Lift;
    public Quaternion Body;
    public Quaternion Head;
    public Quaternion ArmLeft;
    public Quaternion ArmRight;
    public Quaternion LegLeft;
    public Quaternion LegRight;

    public static RigPose Blend(in RigPose a, in RigPose b, float t) => new()
    {
        Lift = a.Lift + ((b.Lift - a.Lift) * t),
        Body = Quaternion.Slerp(a.Body, b.Body, t),
        Head = Quaternion.Slerp(a.Head, b.Head, t),
        ArmLeft = Quaternion.Slerp(a.ArmLeft, b.ArmLeft, t),
        ArmRight = Quaternion.Slerp(a.ArmRight, b.ArmRight, t),
        LegLeft = Quaternion.Slerp(a.LegLeft, b.LegLeft, t),
        LegRight = Quaternion.Slerp(a.LegRight, b.LegRight, t),
    };

    /// <summary>Standing, walking or running: <paramref name="move"/> and <paramref name="run"/> are blend weights 0..1.</summary>
    public static RigPose Locomotion(float phase, float time, float move, float run)
    {
        var s = MathF.Sin(phase * Tau);
        var legSwing = Lerp(28f, 46f, run) * move * D * s;
        var armSwing = Lerp(24f, 55f, run) * move * D * s;
        var lean = Lerp(3f, 13f, run) * move * D;
        var breathe = move < 1f ? 0.006f * MathF.Sin(time * 2.2f) * (1f - move) : 0f;
        var arm = RotX(armSwing);
        var leg = RotX(legSwing);
        return new RigPose
        {
            Lift = (Lerp(0.025f, 0.05f, run) * move * (1f - MathF.Abs(s))) + breathe,
            Body = RotX(lean) * RotY(5f * D * move * s),
            Head = RotX(-lean * 0.5f),
            ArmLeft = arm * ArmOutLeft,
            ArmRight = Conjugate(arm) * ArmOutRight,
            LegLeft = Conjugate(leg),
            LegRight = leg,
        };
    }

    /// <summary>Dance 1 cheers with waving arms, 2 hops, 3 twists; higher numbers repeat them.</summary>
    public static RigPose Dance(int index, float time) => ((index - 1) % 3) switch
    {
        0 => Cheer(time),
        1 => Hop(time),
        _ => Twist(time),
    };

    private static RigPose Cheer(float t)
    {
        var wave = MathF.Sin(t * 6f);
        return new RigPose
        {
            Lift = 0.03f * MathF.Abs(MathF.Sin(t * 3f)),
            Body = RotZ(6f * D * MathF.Sin(t * 3f)),
            Head = RotZ(-8f * D * MathF.Sin(t * 3f)),
            ArmLeft = RotZ((150f + (18f * wave)) * D),
            ArmRight = RotZ(-(150f - (18f * wave)) * D),
            LegLeft = RotZ(4f * D),
            LegRight = RotZ(-4f * D),
        };
    }

    private static RigPose Hop(float t)
    {
        var bounce = MathF.Abs(MathF.Sin(t * MathF.PI * 2.2f));
        var tuck = -22f * D * bounce;
        return new RigPose
        {
            Lift = 0.16f * bounce,
            Body = RotX(-6f * D * bounce),
            Head = RotX(8f * D * bounce),
            ArmLeft = RotZ((40f + (110f * bounce)) * D),
            ArmRight = RotZ(-(40f + (110f * bounce)) * D),
            LegLeft = RotX(tuck),
            LegRight = RotX(tuck),
        };
    }

    private static RigPose Twist(float t)
    {
        var s = MathF.Sin(t * 4f);
        var c = MathF.Cos(t * 4f);
        return new RigPose
        {
            Lift = 0.02f * MathF.Abs(c),
            Body = RotY(35f * D * s),
            Head = RotY(-15f * D * s),
            ArmLeft = RotZ(85f * D) * RotX(25f * D * c),
            ArmRight = RotZ(-85f * D) * RotX(-25f * D * c),
            LegLeft = RotX(-18f * D * MathF.Max(0f, s)),
            LegRight = RotX(-18f * D * MathF.Max(0f, -s)),
        };
    }

    // Single-axis rotations straight from the half angle's sine and cosine.
    private static Quaternion RotX(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(sin, 0f, 0f, cos);
    }

    private static Quaternion RotY(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(0f, sin, 0f, cos);
    }

    private static Quaternion RotZ(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(0f, 0f, sin, cos);
    }

    /// <summary>The inverse of a unit single-axis rotation: the same turn the other way.</summary>
    private static Quaternion Conjugate(Quaternion q) => new(-q.X, -q.Y, -q.Z, q.W);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
