using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// A procedural low-poly character about 1.1 units tall, feet at the object's origin, facing +Z: body, head with eyes
/// and a hard hat, two arms with hands and two legs, built from child <see cref="MeshView"/>s when the component is
/// created. The <see cref="Animator"/> on the same object (added if missing) poses it once per frame from its
/// parameters: "Move" walks, "Run" runs, "DanceIndex" above 0 dances, and weighted hand goals pull the arms to
/// them (carrying). Everything is transform math, so the rig animates headless too.
/// </summary>
public sealed class CharacterRig : Component, IAnimatorRig
{
    /// <summary>From the shoulder pivot to the centre of the hand, in the rig's own units.</summary>
    public const float ArmLength = 0.38f;

    private const float ArmMeshShortfall = 0.04f;
    private const float Smoothing = 10f;

    /// <summary>The rig's transforms by <see cref="RigPart"/>; copied with the object, so a copy reuses its parts.</summary>
    [Authored]
    private Transform[]? _parts;


    private Animator? _animator;
    private float _phase;
    private float _time;
    private float _move;
    private float _run;
    private float _dance;
    private int _danceIndex = 1;
    private float _leftLength = ArmLength;
    private float _rightLength = ArmLength;

    [field: Authored]
    public Color ShirtColor
    {
        get;
        set
        {
            field = value;
            Recolor();
        }
    } = Color.FromHex(0xE8772E);

    [field: Authored]
    public Color PantsColor
    {
        get;
        set
        {
            field = value;
            Recolor();
        }
    } = Color.FromHex(0x3B4A6B);

    [field: Authored]
    public Color SkinColor
    {
        get;
        set
        {
            field = value;
            Recolor();
        }
    } = Color.FromHex(0xF2C29B);

    /// <summary>An alpha of 0 leaves the hat off.</summary>
    [field: Authored]
    public Color HatColor
    {
        get;
        set
        {
            field = value;
            Recolor();
        }
    } = Color.FromHex(0xF7D038);

    public Transform? LeftHand => Part(RigPart.HandLeft);

    public Transform? RightHand => Part(RigPart.HandRight);

    public Transform? Head => Part(RigPart.Head);

    /// <summary>The upper body pivot (at hip height), which leans and twists.</summary>
    public Transform? Body => Part(RigPart.Body);

    public Animator? Animator => _animator;

    protected override void OnCreate()
    {
        if (_parts is null || _parts.Length != CharacterRigBuilder.PartCount || !_parts[0].Exists())
        {
            _parts = CharacterRigBuilder.Build(Transform);
        }

        Recolor();
        _animator = GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        _animator.Rig = this;

        // Spread the walk cycles of a crew without drawing from the game's random sequence.
        _phase = (Shared.Current.Created++ * 0.618034f) % 1f;
    }

    protected override void OnDestroyed()
    {
        if (_animator is not null && ReferenceEquals(_animator.Rig, this))
        {
            _animator.Rig = null;
        }
    }

    /// <summary>Poses the rig for this frame; called by the animator's hand pass.</summary>
    public void Animate(Animator animator, float deltaTime)
    {
        if (_parts is null)
        {
            return;
        }

        var move = animator.GetBool("Move");
        var run = animator.GetBool("Run");
        var danceIndex = animator.GetInteger("DanceIndex");
        var k = SmoothingFactor(deltaTime);
        _move = Approach(_move, move ? 1f : 0f, k);
        _run = Approach(_run, run ? 1f : 0f, k);
        _dance = Approach(_dance, danceIndex > 0 ? 1f : 0f, k);
        if (danceIndex > 0)
        {
            _danceIndex = danceIndex;
        }

        _time += deltaTime;
        _phase += deltaTime * (1.7f + (0.9f * _run));
        _phase -= MathF.Floor(_phase);

        var pose = RigPose.Locomotion(_phase, _time, _move, _run);
        if (_dance > 0.001f)
        {
            pose = RigPose.Blend(pose, RigPose.Dance(_danceIndex, _time), _dance);
        }

        Apply(pose);
        var reaching = animator.GetIKPositionWeight(AvatarIKGoal.LeftHand) > 0f || animator.GetIKPositionWeight(AvatarIKGoal.RightHand) > 0f
            || animator.GetIKRotationWeight(AvatarIKGoal.LeftHand) > 0f || animator.GetIKRotationWeight(AvatarIKGoal.RightHand) > 0f;
        var body = _parts![(int)RigPart.Body];
        var bodyRotation = reaching ? body.Rotation : Quaternion.Identity;
        var scale = reaching ? MathF.Max(1e-4f, body.LossyScale.Y) : 1f;
        _leftLength = Reach(animator, AvatarIKGoal.LeftHand, RigPart.ShoulderLeft, RigPart.ArmLeft, RigPart.HandLeft, _leftLength, bodyRotation, scale);
        _rightLength = Reach(animator, AvatarIKGoal.RightHand, RigPart.ShoulderRight, RigPart.ArmRight, RigPart.HandRight, _rightLength, bodyRotation, scale);
    }

    /// <summary>
    /// One smoothing step towards <paramref name="target"/>, arriving exactly once within 1e-4 of it: a rig that has
    /// come to rest then writes the same limb rotations each frame, which leave its transforms as they are.
    /// </summary>
    private static float Approach(float value, float target, float k)
    {
        var next = value + ((target - value) * k);
        return MathF.Abs(target - next) < 1e-4f ? target : next;
    }

    /// <summary>The smoothing step for a frame time; the whole crew shares a frame time, so it is worked out once.</summary>
    private static float SmoothingFactor(float deltaTime)
    {
        var shared = Shared.Current;
        if (deltaTime != shared.SmoothingTime)
        {
            shared.SmoothingTime = deltaTime;
            shared.SmoothingFactor = 1f - MathF.Exp(-Smoothing * deltaTime);
        }

        return shared.SmoothingFactor;
    }

    private void Apply(in RigPose pose)
    {
        var parts = _parts!;
        parts[(int)RigPart.Pelvis].LocalPosition = new Vector3(0f, pose.Lift, 0f);
        parts[(int)RigPart.Body].LocalRotation = pose.Body;
        parts[(int)RigPart.Neck].LocalRotation = pose.Head;
        parts[(int)RigPart.ShoulderLeft].LocalRotation = pose.ArmLeft;
        parts[(int)RigPart.ShoulderRight].LocalRotation = pose.ArmRight;
        parts[(int)RigPart.HipLeft].LocalRotation = pose.LegLeft;
        parts[(int)RigPart.HipRight].LocalRotation = pose.LegRight;
    }

    /// <summary>
    /// Turns and stretches one arm towards its goal by the goal's weight; returns the arm's length. The shoulders hang
    /// from the body, whose world rotation and vertical scale the caller passes in once for both arms.
    /// </summary>
    private float Reach(Animator animator, AvatarIKGoal goal, RigPart shoulderPart, RigPart armPart, RigPart handPart, float currentLength, Quaternion bodyRotation, float scale)
    {
        var parts = _parts!;
        var shoulder = parts[(int)shoulderPart];
        var hand = parts[(int)handPart];
        var weight = animator.GetIKPositionWeight(goal);
        var length = ArmLength;
        if (weight > 0f)
        {
            // The shoulder's place from its parent's matrix: the turn set below would make its own, if read here, stale at once.
            var parent = shoulder.Parent;
            var shoulderAt = parent is null ? shoulder.LocalPosition : Vector3.Transform(shoulder.LocalPosition, parent.LocalToWorld);
            var toGoal = animator.GetIKPosition(goal) - shoulderAt;
            var distance = toGoal.Length();
            if (distance > 1e-5f)
            {
                var local = Vector3.Transform(toGoal / distance, Quaternion.Conjugate(bodyRotation));
                var aim = FromTo(-Vector3.UnitY, local);
                shoulder.LocalRotation = weight >= 1f ? aim : Quaternion.Slerp(shoulder.LocalRotation, aim, weight);
                var reach = Math.Clamp(distance / scale, ArmLength * 0.4f, ArmLength * 1.8f);
                length = ArmLength + ((reach - ArmLength) * weight);
            }
        }

        if (MathF.Abs(length - currentLength) > 1e-5f)
        {
            var arm = parts[(int)armPart];
            var meshLength = length - ArmMeshShortfall;
            arm.LocalPosition = new Vector3(0f, -meshLength * 0.5f, 0f);
            arm.LocalScale = arm.LocalScale with { Y = meshLength };
            hand.LocalPosition = new Vector3(0f, -length, 0f);
        }

        var rotationWeight = animator.GetIKRotationWeight(goal);
        hand.LocalRotation = rotationWeight > 0f
            ? Quaternion.Slerp(Quaternion.Identity, Quaternion.Conjugate((shoulder.Parent?.Rotation ?? Quaternion.Identity) * shoulder.LocalRotation) * animator.GetIKRotation(goal), rotationWeight)
            : Quaternion.Identity;
        return length;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private Transform? Part(RigPart part) => _parts is null ? null : _parts[(int)part];

    private void Recolor()
    {
        if (_parts is null)
        {
            return;
        }

        SetColor(RigPart.Torso, ShirtColor);
        SetColor(RigPart.ArmLeft, ShirtColor);
        SetColor(RigPart.ArmRight, ShirtColor);
        SetColor(RigPart.LegLeft, PantsColor);
        SetColor(RigPart.LegRight, PantsColor);
        SetColor(RigPart.Head, SkinColor);
        SetColor(RigPart.HandLeft, SkinColor);
        SetColor(RigPart.HandRight, SkinColor);
        SetColor(RigPart.Hat, HatColor);
        var hat = Part(RigPart.Hat)?.SceneObject.GetComponentInChildren<MeshView>(true);
        if (hat is not null)
        {
            hat.Visible = HatColor.A > 0f;
        }
    }

    private void SetColor(RigPart part, Color color)
    {
        var view = Part(part)?.SceneObject.GetComponentInChildren<MeshView>(true);
        if (view is not null)
        {
            view.Color = color;
        }
    }

    /// <summary>What the rigs of the current world share: how many were made, and the last frame's smoothing step.</summary>
    private sealed class Shared
    {
        public int Created;
        public float SmoothingTime;
        public float SmoothingFactor;

        public static Shared Current => PerWorld<Shared>.Value ??= new Shared();
    }
}
