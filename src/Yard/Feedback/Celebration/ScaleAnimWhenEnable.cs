using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;

namespace Yard;

/// <summary>Grows its object from <see cref="startScale"/> to full size every time it is enabled.</summary>
public sealed class ScaleAnimWhenEnable : Component
{
    [Authored]
    public Vector3 startScale = new(1f, 0f, 1f);

    /// <summary>Seconds of the grow-in.</summary>
    [Authored]
    public float duration = 0.5f;

    [Authored]
    public Ease easy = Ease.OutBack;

    internal Tween scaleTweener;

    protected override void OnEnabled()
    {
        scaleTweener.KillIfActiveOrPlaying();
        scaleTweener = Transform.TweenScale(Vector3.One, duration).From(startScale).SetEase(easy);
    }
}
