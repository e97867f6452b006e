using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;

namespace Yard;

/// <summary>A decoration that pops in (activated, scaled from nothing with an overshoot) when shown.</summary>
public sealed class Item : Component
{
    internal Tween scaleTweener;

    public void Show()
    {
        SceneObject.SetActive(true);
        scaleTweener.KillIfActiveOrPlaying();
        scaleTweener = Transform.TweenScale(Vector3.One, 0.25f).From(Vector3.Zero).SetEase(Ease.OutBack);
    }

    protected override void OnDestroyed() => scaleTweener.KillIfActiveOrPlaying();
}
