using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;

namespace Yard.Content;

/// <summary>
/// At the win, the block stack with whatever still waits on it (and any copy its refill drops in meanwhile) shrinks
/// away and goes, so the finished site shows no leftovers.
/// </summary>
public sealed class StackClearance : Component
{
    private static readonly Action<object?> Deactivate = static s => ((SceneObject)s!).SetActive(false);

    /// <summary>Seconds of the shrink.</summary>
    [Authored]
    public float duration = 0.35f;

    private readonly Action clear;
    private Tween shrink;

    public StackClearance() => clear = Clear;

    protected override void OnFirstFrame() => LevelManager.Instance.OnWin += clear;

    protected override void OnDestroyed() => shrink.KillIfActiveOrPlaying();

    private void Clear()
    {
        shrink.KillIfActiveOrPlaying();
        shrink = Transform.TweenScale(Vector3.Zero, duration).SetEase(Ease.InBack).OnComplete(Deactivate, SceneObject);
    }
}
