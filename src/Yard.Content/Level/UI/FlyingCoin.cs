using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// One pooled coin of a delivery's flight: it pops up where the block landed, flies to the coins counter and goes
/// back to its pool on arrival, telling the counter it came.
/// </summary>
public sealed class FlyingCoin : Component
{
    private static readonly Action<object?> Arrive = static c => ((FlyingCoin)c!).OnArrived();

    private Tween move;
    private Tween pop;
    private Pool? pool;
    private DeliveryFeedback? owner;

    /// <summary>Flies from <paramref name="from"/> to <paramref name="to"/> (anchored positions in the pool's frame) after <paramref name="delay"/> seconds.</summary>
    public void Fly(Pool home, DeliveryFeedback sender, Vector2 from, Vector2 to, float delay, float duration)
    {
        pool = home;
        owner = sender;
        var rect = (RectTransform)Transform;
        move.KillIfActiveOrPlaying();
        pop.KillIfActiveOrPlaying();
        rect.AnchoredPosition = from;
        pop = Transform.TweenScale(Vector3.One, 0.18f).From(new Vector3(0.2f)).SetEase(Ease.OutBack);
        move = rect.TweenAnchorPos(to, duration).SetDelay(delay).SetEase(Ease.InQuad).OnComplete(Arrive, this);
    }

    /// <summary>Ends the flight where it is, without arriving.</summary>
    public void Stop()
    {
        move.KillIfActiveOrPlaying();
        pop.KillIfActiveOrPlaying();
    }

    protected override void OnDestroyed() => Stop();

    private void OnArrived()
    {
        pool?.Return(SceneObject);
        owner?.CoinArrived();
    }
}
