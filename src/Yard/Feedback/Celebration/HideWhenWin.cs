/*
 * The level's win event starts a 0.3 second scale tween, whose completion switches the object off.
 */
using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;

namespace Yard;

/// <summary>Flattens its object away (to scale (1, 0, 1)) at the win, then deactivates it.</summary>
public sealed class HideWhenWin : Component
{
    internal Tween scaleTweener;

    private readonly Action hide;
    private readonly Action deactivate;

    public HideWhenWin()
    {
        hide = Hide;
        deactivate = Deactivate;
    }

    protected override void OnFirstFrame() => LevelManager.Instance.OnWin += hide;

    /// <summary>
    /// Ends a tween still running, so it does not outlive its object.
    /// </summary>
    protected override void OnDestroyed() => scaleTweener.KillIfActiveOrPlaying();

    /// <summary>
    /// X and Z also go to 1, so an object scaled otherwise changes width.
    /// </summary>
    private void Hide() => scaleTweener = Transform.TweenScale(new Vector3(1f, 0f, 1f), 0.3f).OnComplete(deactivate);

    private void Deactivate() => SceneObject.SetActive(false);
}
