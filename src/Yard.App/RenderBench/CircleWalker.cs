/*
 * Moves its object along a circle by advancing an angle each frame, and picks the walk or run
 * animation once, from the speed set before the first frame.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.App.RenderBench;

/// <summary>Walks a benchmark character round a circle about the origin.</summary>
internal sealed class CircleWalker : Component
{
    public float Radius = 8f;
    public float Speed = 1.2f;
    public float Angle;

    protected override void OnFirstFrame()
    {
        var animator = GetComponent<Animator>();
        animator?.SetBool("Move", true);
        animator?.SetBool("Run", Speed > 2f);
    }

    protected override void OnFrame()
    {
        // Dividing by the radius turns ground speed into radians, so Radius must not be zero: 1.2
        // at radius 8 is 0.15 radians a second.
        Angle += Speed * World.Current.Clock.DeltaTime / Radius;
        Transform.Position = new Vector3(MathF.Cos(Angle), 0f, MathF.Sin(Angle)) * Radius;
        Transform.Rotation = EulerMath.LookRotation(new Vector3(-MathF.Sin(Angle), 0f, MathF.Cos(Angle)), Vector3.UnitY);
    }
}
