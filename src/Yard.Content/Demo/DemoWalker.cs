using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content.Demo;

/// <summary>Walks its object round a circle, facing along the way, and tells the animator it is moving.</summary>
public sealed class DemoWalker : Component
{
    [Authored]
    public Vector3 Center;

    [Authored]
    public float Radius = 4f;

    /// <summary>World units per second; negative walks clockwise.</summary>
    [Authored]
    public float Speed = 1.2f;

    [Authored]
    public bool Running;

    [Authored]
    public float Angle;

    private Animator? _animator;

    protected override void OnFirstFrame()
    {
        _animator = GetComponent<Animator>();
        _animator?.SetBool("Move", true);
        _animator?.SetBool("Run", Running);
        Place();
    }

    protected override void OnFrame()
    {
        Angle += Speed * Time.DeltaTime / Radius;
        Place();
    }

    private void Place()
    {
        var offset = new Vector3(MathF.Cos(Angle), 0f, MathF.Sin(Angle)) * Radius;
        var tangent = new Vector3(-MathF.Sin(Angle), 0f, MathF.Cos(Angle)) * MathF.Sign(Speed);
        Transform.Position = Center + offset;
        Transform.Rotation = EulerMath.LookRotation(tangent, Vector3.UnitY);
    }
}
