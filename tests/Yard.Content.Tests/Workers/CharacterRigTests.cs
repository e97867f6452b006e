/*
 * Checks the procedural worker body: how it is built and copied, how animator parameters turn into
 * limb movement, how hand goals pull the arms, and that posing does not allocate. MakeRig creates
 * a rig in the test's own world; a test then sets parameters on its Animator, steps the world and
 * reads the pivots that FindIn looks up by name. Poses are judged by geometry, such as Swing's
 * angle from straight down or a hand's distance from its goal. They change as the world is
 * stepped, so each check needs at least one step after a change.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content.Tests.Workers;

public sealed class CharacterRigTests : IDisposable
{
    /// <summary>
    /// The pivots whose rotations must stop changing once a rig stands still.
    /// </summary>
    private static readonly string[] Limbs = ["ShoulderLeft", "ShoulderRight", "HipLeft", "HipRight", "Neck", "Body"];

    /// <summary>
    /// The test runner creates a new instance for each test, so no rig or time scale carries over.
    /// The fixed seed makes random choices repeat from run to run.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true, Seed = 7 });

    public void Dispose() => _world.Dispose();

    private static CharacterRig MakeRig(Vector3 position = default)
    {
        var obj = new SceneObject("Worker");
        obj.Transform.Position = position;
        // The Animator goes on before the rig, which then uses this one with AlwaysPose set; a rig
        // added to a bare object gets an Animator of its own.
        obj.AddComponent<Animator>().AlwaysPose = true;
        return obj.AddComponent<CharacterRig>();
    }

    /// <summary>
    /// Searches depth first, starting with t itself, and returns the first match or null. Callers
    /// that use "!" rely on the name being present in the built body.
    /// </summary>
    private static Transform? FindIn(Transform t, string name)
    {
        if (t.Name == name)
        {
            return t;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Degrees between a limb pivot's hanging direction and straight down.</summary>
    private static float Swing(Transform pivot) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Transform(-Vector3.UnitY, pivot.LocalRotation), -Vector3.UnitY), -1f, 1f)) * EulerMath.Rad2Deg;

    /// <summary>
    /// Steps the world itself, so it also serves to let time pass: some callers discard the result
    /// just to get past a transition. Every other rig in the world moves on as well.
    /// </summary>
    private float LargestSwing(CharacterRig rig, string pivot, int frames)
    {
        var largest = 0f;
        var t = FindIn(rig.Transform, pivot)!;
        for (var i = 0; i < frames; i++)
        {
            _world.Step();
            largest = MathF.Max(largest, Swing(t));
        }

        return largest;
    }

    [Fact]
    public void BuildsABodyOfMeshViewsWithAnAnimator()
    {
        var obj = new SceneObject("Bare");
        var rig = obj.AddComponent<CharacterRig>();
        Assert.NotNull(rig.Animator);
        Assert.Same(rig.Animator, obj.GetComponent<Animator>());
        Assert.NotNull(rig.LeftHand);
        Assert.NotNull(rig.RightHand);
        Assert.True(rig.LeftHand!.Position.X > rig.RightHand!.Position.X, "the character faces +Z, so its left is +X");
        Assert.Equal(11, obj.GetComponentsInChildren<MeshView>().Count);

        rig.ShirtColor = Color.Blue;
        // The colour is set after the body was built, so the setter has to reach the existing
        // torso.
        Assert.Equal(Color.Blue, FindIn(rig.Transform, "Torso")!.SceneObject.GetComponent<MeshView>()!.Color);
    }

    [Fact]
    public void CopiesReuseTheirCopiedPartsAndTemplatesBuildOnInstantiation()
    {
        var rig = MakeRig();
        var copy = Objects.Instantiate(rig);
        // A copy already brings its parts along; building them again would give it two children.
        Assert.Equal(1, copy.Transform.ChildCount);
        // The hand's root must be the copy itself. A reference still pointing into the first rig
        // would make the copy move the wrong body.
        Assert.Same(copy.Transform, copy.LeftHand!.Root);

        var template = SceneObject.CreateTemplate("Template");
        template.AddComponent<Animator>();
        template.AddComponent<CharacterRig>();
        // A template stays unbuilt, so its instance below builds the body once and also ends up
        // with a single child.
        Assert.Equal(0, template.Transform.ChildCount);
        var fromTemplate = Objects.Instantiate(template).GetComponent<CharacterRig>()!;
        Assert.Equal(1, fromTemplate.Transform.ChildCount);
        Assert.NotNull(fromTemplate.RightHand);
    }

    [Fact]
    public void StandsStillWalksAndRunsWiderFromTheParameters()
    {
        var idle = MakeRig();
        Assert.True(LargestSwing(idle, "HipLeft", 90) < 1f);

        var walker = MakeRig();
        walker.Animator!.SetBool("Move", true);
        // The result is dropped on purpose: these 30 frames let the blend from standing to walking
        // finish, so the next 90 measure a steady gait.
        LargestSwing(walker, "HipLeft", 30);
        var walk = LargestSwing(walker, "HipLeft", 90);

        walker.Animator.SetBool("Run", true);
        LargestSwing(walker, "HipLeft", 30);
        var run = LargestSwing(walker, "HipLeft", 90);

        Assert.InRange(walk, 20f, 35f);
        Assert.True(run > walk + 10f, $"run swing {run} vs walk {walk}");
    }

    /// <summary>A rig that stopped comes to rest exactly: its limbs' rotations stop changing, so nothing below them goes stale.</summary>
    [Fact]
    public void AStoppedRigsLimbsComeToRestExactly()
    {
        var rig = MakeRig();
        rig.Animator!.SetBool("Move", true);
        rig.Animator.SetBool("Run", true);
        _world.Run(1f);
        rig.Animator.SetBool("Move", false);
        rig.Animator.SetBool("Run", false);
        _world.Run(3f);
        var limbs = Limbs.Select(n => FindIn(rig.Transform, n)!).ToArray();
        // Compared below without tolerance in each of 30 frames, so a blend that only creeps ever
        // closer to rest would fail.
        var rest = limbs.Select(l => l.LocalRotation).ToArray();
        for (var i = 0; i < 30; i++)
        {
            _world.Step();
            Assert.Equal(rest, limbs.Select(l => l.LocalRotation));
        }
    }

    [Fact]
    public void TimeScaleZeroFreezesThePose()
    {
        var rig = MakeRig();
        rig.Animator!.SetBool("Move", true);
        // Half a second of walking leaves the hip in motion, so an unchanged rotation afterwards
        // can only come from the stopped clock.
        _world.Run(0.5f);
        var hip = FindIn(rig.Transform, "HipLeft")!;
        var before = hip.LocalRotation;
        _world.Clock.TimeScale = 0f;
        _world.Run(0.5f);
        Assert.Equal(before, hip.LocalRotation);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void DancesLiftTheArmsOrTheBody(int dance)
    {
        var rig = MakeRig();
        rig.Animator!.SetInteger("DanceIndex", dance);
        _world.Run(1f);
        var highestHand = float.MinValue;
        var highestPelvis = float.MinValue;
        // The pivot named "Rig" carries the whole body; its local height shows a jump or a bounce
        // whatever the arms do.
        var pelvis = FindIn(rig.Transform, "Rig")!;
        for (var i = 0; i < 120; i++)
        {
            _world.Step();
            highestHand = MathF.Max(highestHand, MathF.Max(rig.LeftHand!.Position.Y, rig.RightHand!.Position.Y));
            highestPelvis = MathF.Max(highestPelvis, pelvis.LocalPosition.Y);
        }

        var shoulderHeight = FindIn(rig.Transform, "ShoulderLeft")!.Position.Y;
        // The dances differ, so either sign is enough: a hand up to about shoulder height or the
        // body lifted by more than 0.1.
        Assert.True(highestHand > shoulderHeight - 0.05f || highestPelvis > 0.1f, $"dance {dance}: hand {highestHand}, pelvis {highestPelvis}");

        rig.Animator.SetInteger("DanceIndex", 0);
        _world.Run(1.5f);
        Assert.True(rig.LeftHand!.Position.Y < shoulderHeight - 0.2f, "back to standing after the dance");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void WeightedHandGoalsPullTheHandsOntoThem(float scale)
    {
        var rig = MakeRig(new Vector3(3f, 0f, -2f));
        rig.Transform.LocalScale = new Vector3(scale);
        rig.Animator!.SetBool("Move", true);
        // The goals are world positions, so the rig's offset and scale have to be applied. At
        // scale 2 the left one becomes (3.3, 1.24, -1.4).
        var left = rig.Transform.TransformPoint(new Vector3(0.15f, 0.62f, 0.3f));
        var right = rig.Transform.TransformPoint(new Vector3(-0.15f, 0.62f, 0.3f));
        // The handler captures this variable, not its value, so the assignments further down take
        // effect at the next step.
        var weight = 1f;
        rig.Animator.OnAnimatorIK += a =>
        {
            a.SetIKPosition(AvatarIKGoal.LeftHand, left);
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, weight);
            a.SetIKPosition(AvatarIKGoal.RightHand, right);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, weight);
        };

        for (var i = 0; i < 40; i++)
        {
            _world.Step();
            // Checked in every frame while the rig walks, so the arm's swing must not show through
            // at full weight.
            Assert.True(Vector3.Distance(rig.LeftHand!.Position, left) < 1e-3f, $"left hand off its goal at frame {i}");
            Assert.True(Vector3.Distance(rig.RightHand!.Position, right) < 1e-3f, $"right hand off its goal at frame {i}");
        }

        weight = 0.5f;
        _world.Step();
        var halfway = Vector3.Distance(rig.LeftHand!.Position, left);
        weight = 0f;
        _world.Step();
        var released = Vector3.Distance(rig.LeftHand.Position, left);
        // Half weight must land between the two extremes: off the goal, but no further from it
        // than the free hand.
        Assert.InRange(halfway, 1e-3f, released);
        var shoulder = FindIn(rig.Transform, "ShoulderLeft")!;
        // With the goal released, the arm is back at its plain length times the rig's scale, with
        // no stretch left over.
        Assert.Equal(CharacterRig.ArmLength * scale, Vector3.Distance(shoulder.Position, rig.LeftHand.Position), 3);
    }

    [Fact]
    public void UnreachableGoalsStretchTheArmOnlySoFar()
    {
        var rig = MakeRig();
        // Nearly 5 units ahead of the shoulder, far beyond what the arm can span.
        var far = new Vector3(0.2f, 0.78f, 5f);
        rig.Animator!.OnAnimatorIK += a =>
        {
            a.SetIKPosition(AvatarIKGoal.LeftHand, far);
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        };
        _world.Step();
        var shoulder = FindIn(rig.Transform, "ShoulderLeft")!;
        var reach = rig.LeftHand!.Position - shoulder.Position;
        // The stretch stops at 1.8 times the arm's length, which keeps a distant goal from pulling
        // the arm out without limit.
        Assert.Equal(CharacterRig.ArmLength * 1.8f, reach.Length(), 3);
        // A cosine this close to 1 means that the arm points straight at the goal even though it
        // cannot reach it.
        Assert.True(Vector3.Dot(Vector3.Normalize(reach), Vector3.Normalize(far - shoulder.Position)) > 0.9999f);
    }

    [Fact]
    public void SteadyPosingAllocatesNothing()
    {
        for (var i = 0; i < 10; i++)
        {
            var rig = MakeRig(new Vector3(i, 0f, 0f));
            // Mixes the cases: the index runs 0, 1, 2, 3 and starts over, while even rigs also
            // walk, so standing, walking, dancing and hand goals are all posed during the
            // measurement.
            rig.Animator!.SetInteger("DanceIndex", i % 4);
            rig.Animator.SetBool("Move", i % 2 == 0);
            rig.Animator.OnAnimatorIK += a =>
            {
                // The goal is worked out from the animator passed in, so the handler captures
                // nothing and follows whichever rig calls it.
                a.SetIKPosition(AvatarIKGoal.LeftHand, a.Transform.TransformPoint(new Vector3(0.15f, 0.6f, 0.3f)));
                a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            };
        }

        // Runs once before measuring, so that allocations made only at the start are not counted
        // against the steady state.
        _world.Run(2f);
        Assert.Equal(0, SteadyAllocations.LeastOver(() => _world.Run(2f)));
    }
}
