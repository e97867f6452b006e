using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// One pooled coin of a flight: it pops up where it starts, flies to its receiver along two joined curves (through
/// a point it passes, which lets a flight go round something in its way) and goes back to its pool on arrival,
/// telling the receiver it came.
/// </summary>
public sealed class FlyingCoin : Component
{
    private static readonly Action<object?> Arrive = static c => ((FlyingCoin)c!).OnArrived();
    private static readonly Func<object?, float> GetProgress = static c => ((FlyingCoin)c!).progress;
    private static readonly Action<object?, float> SetProgress = static (c, p) => ((FlyingCoin)c!).MoveAlong(p);

    private Tween move;
    private Tween pop;
    private Pool? pool;
    private ICoinReceiver? owner;
    private float progress;
    private Vector2 from;
    private Vector2 bendFrom;
    private Vector2 via;
    private Vector2 bendTo;
    private Vector2 to;

    /// <summary>Flies straight from <paramref name="start"/> to <paramref name="end"/> (anchored positions in the pool's frame) after <paramref name="delay"/> seconds.</summary>
    public void Fly(Pool home, ICoinReceiver? receiver, Vector2 start, Vector2 end, float delay, float duration)
    {
        var middle = (start + end) * 0.5f;
        Fly(home, receiver, start, middle, middle, middle, end, delay, duration);
    }

    /// <summary>
    /// Flies from <paramref name="start"/> through <paramref name="through"/> to <paramref name="end"/>: the first
    /// curve leaves towards <paramref name="bendIn"/>, the second arrives from <paramref name="bendOut"/>; a bend in
    /// line with the through point and the other bend makes the join smooth. The coin pops up at once and waits
    /// there, or with <paramref name="appearWithFlight"/> only when its flight begins.
    /// </summary>
    public void Fly(Pool home, ICoinReceiver? receiver, Vector2 start, Vector2 bendIn, Vector2 through, Vector2 bendOut, Vector2 end, float delay, float duration, bool appearWithFlight = false)
    {
        pool = home;
        owner = receiver;
        (from, bendFrom, via, bendTo, to) = (start, bendIn, through, bendOut, end);
        move.KillIfActiveOrPlaying();
        pop.KillIfActiveOrPlaying();
        MoveAlong(0f);
        if (appearWithFlight)
        {
            Transform.LocalScale = Vector3.Zero;
            pop = Transform.TweenScale(Vector3.One, 0.18f).From(new Vector3(0.2f), writeNow: false).SetDelay(delay).SetEase(Ease.OutBack);
        }
        else
        {
            pop = Transform.TweenScale(Vector3.One, 0.18f).From(new Vector3(0.2f)).SetEase(Ease.OutBack);
        }

        move = Tweens.To(this, GetProgress, SetProgress, 1f, duration).SetTarget(Transform).SetDelay(delay).SetEase(Ease.InQuad).OnComplete(Arrive, this);
    }

    /// <summary>Ends the flight where it is, without arriving.</summary>
    public void Stop()
    {
        move.KillIfActiveOrPlaying();
        pop.KillIfActiveOrPlaying();
    }

    /// <summary>The point of the path a share <paramref name="p"/> of the way along: two quadratic curves joined at the through point.</summary>
    public static Vector2 PathPoint(Vector2 start, Vector2 bendIn, Vector2 through, Vector2 bendOut, Vector2 end, float p)
    {
        if (p < 0.5f)
        {
            return Quadratic(start, bendIn, through, p * 2f);
        }

        return Quadratic(through, bendOut, end, (p * 2f) - 1f);
    }

    protected override void OnDestroyed() => Stop();

    private static Vector2 Quadratic(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        var u = 1f - t;
        return (u * u * a) + (2f * u * t * b) + (t * t * c);
    }

    private void MoveAlong(float p)
    {
        progress = p;
        ((RectTransform)Transform).AnchoredPosition = PathPoint(from, bendFrom, via, bendTo, to, p);
    }

    private void OnArrived()
    {
        pool?.Return(SceneObject);
        owner?.CoinArrived();
    }
}
