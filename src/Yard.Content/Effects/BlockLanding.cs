using System.Numerics;
using Engine;
using AppCore;
using Engine.Tweening;

namespace Yard.Content;

/// <summary>
/// The landing of a building block: when the block is built it squashes a little and springs back, and raises a
/// puff of dust. Sits on the block's object; <see cref="mesh"/> is the child that carries the block's look.
/// </summary>
public sealed class BlockLanding : Component
{
    /// <summary>The block's look; scaled, so the block itself keeps the scale the game animates.</summary>
    [Authored]
    public Transform? mesh;

    /// <summary>The look's scale at rest.</summary>
    [Authored]
    public Vector3 restScale = Vector3.One;

    private readonly Action onBuilt;
    private Block? block;
    private Tween squash;

    public BlockLanding() => onBuilt = OnBuilt;

    protected override void OnCreate()
    {
        block = GetComponent<Block>();
        if (block is not null)
        {
            block.OnBuilt += onBuilt;
        }
    }

    protected override void OnDestroyed()
    {
        if (block is not null)
        {
            block.OnBuilt -= onBuilt;
        }

        squash.KillIfActiveOrPlaying();
    }

    private void OnBuilt()
    {
        if (mesh is not null)
        {
            squash.KillIfActiveOrPlaying();
            squash = mesh.TweenScale(restScale, 0.32f).From(restScale * new Vector3(1.12f, 0.8f, 1.12f)).SetEase(Ease.OutBack);
        }

        SiteEffects.Current?.LandingDust(Transform.Position);
    }
}
