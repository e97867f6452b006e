/*
 * Subscribes to the animator's IK event on the first frame and unsubscribes on destruction; in
 * between, each raise of the event sets both hand goals from the block's current transform, so the
 * hands follow it as the carrier moves.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content.Demo;

/// <summary>Holds a block in front of the character and puts both hands on its sides through the animator's hand pass.</summary>
public sealed class DemoCarrier : Component
{
    [Authored]
    public Transform? Block;

    private Animator? _animator;

    protected override void OnFirstFrame()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.OnAnimatorIK += PlaceHands;
        }
    }

    protected override void OnDestroyed()
    {
        if (_animator is not null)
        {
            _animator.OnAnimatorIK -= PlaceHands;
        }
    }

    private void PlaceHands(Animator animator)
    {
        if (!Block.Exists())
        {
            return;
        }

        // World scale, so parent scaling counts; a block 0.34 wide puts each hand 0.17 from its
        // centre.
        var half = Block.LossyScale.X * 0.5f;
        var right = Block.TransformDirection(Vector3.UnitX);
        animator.SetIKPosition(AvatarIKGoal.LeftHand, Block.Position + (right * half));
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        animator.SetIKPosition(AvatarIKGoal.RightHand, Block.Position - (right * half));
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
    }
}
