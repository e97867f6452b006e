using Engine;
using Engine.Presentation;

namespace Yard;

/// <summary>
/// Places the worker's hands on the carried block: while <see cref="IkActive"/>, the animation controller's hand
/// pass puts each hand goal (position and rotation, full weight) on its target; a target left empty places no hand.
/// Sits on the object of the animation controller.
/// </summary>
public sealed class IKControl : Component
{
    /// <summary>True while the worker carries a block.</summary>
    public bool IkActive;

    internal Animator? _animator;

    [Authored]
    public Transform? rightHandObj;

    [Authored]
    public Transform? leftHandObj;

    private readonly Action<Animator> onAnimatorIK;

    public IKControl() => onAnimatorIK = OnAnimatorIK;

    protected override void OnFirstFrame()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.OnAnimatorIK += onAnimatorIK;
        }
    }

    private void OnAnimatorIK(Animator animator)
    {
        if (!_animator.Exists() || !IkActive)
        {
            return;
        }

        if (rightHandObj is not null)
        {
            Place(animator, AvatarIKGoal.RightHand, rightHandObj);
        }

        if (leftHandObj is not null)
        {
            Place(animator, AvatarIKGoal.LeftHand, leftHandObj);
        }
    }

    private static void Place(Animator animator, AvatarIKGoal goal, Transform target)
    {
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
