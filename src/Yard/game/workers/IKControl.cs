using Engine;
using Engine.Presentation;

namespace Yard;

/// <summary>Places the worker's hands on the carried block: while <see cref="IkActive"/>, the hand goals follow the two targets.</summary>
public sealed class IKControl : Component
{
    /// <summary>True while the worker carries a block.</summary>
    public bool IkActive;

    internal Animator? _animator;

    [Authored]
    public Transform? rightHandObj;

    [Authored]
    public Transform? leftHandObj;

    protected override void OnFirstFrame() => _animator = GetComponent<Animator>();
}
