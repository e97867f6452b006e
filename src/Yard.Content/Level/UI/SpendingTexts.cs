using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// Sends the counter's "-N" of a purchase up from the card that was bought towards the counter, instead of from one
/// fixed place. The counter spawns the label while the purchase takes the money; the card announces the purchase
/// right after, in the same call, and this then moves that newest label to start at the card. Sits on the counter's
/// spawner, a full-screen layer whose positions are canvas units from its bottom-left corner.
/// </summary>
public sealed class SpendingTexts : Component
{
    private static readonly Action<object?> ReturnToPool = static t =>
    {
        var text = (FloatingText)t!;
        text.Transform.Parent?.SceneObject.GetComponent<Pool>()?.Return(text.SceneObject);
    };

    [Authored]
    public FloatingTextSpawner? spawner;

    [Authored]
    public UpgradeButton[] cards = [];

    /// <summary>The counter's coin, which the labels rise towards.</summary>
    [Authored]
    public RectTransform? counter;

    /// <summary>Share of the way from the card to the counter a label travels while it fades.</summary>
    [Authored]
    public float reach = 0.35f;

    private readonly List<(UpgradeButton Card, Action Handler)> subscriptions = [];

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card is null)
            {
                continue;
            }

            Action handler = () => Rise(card);
            card.OnUpgrade += handler;
            subscriptions.Add((card, handler));
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var (card, handler) in subscriptions)
        {
            card.OnUpgrade -= handler;
        }

        subscriptions.Clear();
    }

    private void Rise(UpgradeButton card)
    {
        var active = spawner?.Pool?.ActiveItems;
        if (active is not { Count: > 0 } || counter is null || active[^1].GetComponent<FloatingText>() is not { } text)
        {
            return;
        }

        var screen = World.Current.Input.ScreenSize;
        var scale = Canvas.ScaleFor(screen);
        var rect = ((RectTransform)card.Transform).ScreenRect;
        var start = new Vector2(rect.Center.X, screen.Y - rect.Y) / scale;
        var goal = new Vector2(counter.ScreenRect.Center.X, screen.Y - counter.ScreenRect.Center.Y) / scale;
        var end = Vector2.Lerp(start, goal, reach);
        text.MoveTo(start, end, spawner!.MoveDuration, spawner.MovingEase).OnComplete(ReturnToPool, text);
    }
}
