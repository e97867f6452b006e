using System.Globalization;
using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;
using Engine.Tweening;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// What a player sees when a block lands: the coins it earned pop as an outlined "+N" at the block (its place
/// projected through the camera onto the screen) and a few coins fly from there to the counter, whose coin pulses as
/// each arrives. Landings within <see cref="mergeWindow"/> of a label's start add to that label, which counts up and
/// pops, instead of stacking labels over each other. The coins go round <see cref="avoid"/> (the top bar with the
/// building's name) rather than across it. Both live on a full-screen layer that takes no presses; positions there
/// are canvas units from the bottom-left corner.
/// </summary>
public sealed class DeliveryFeedback : Component, ICoinReceiver
{
    [Authored]
    public FloatingTextSpawner? texts;

    [Authored]
    public Pool? coins;

    /// <summary>The counter's coin, where the flying coins go and which pulses when they arrive.</summary>
    [Authored]
    public RectTransform? counterCoin;

    /// <summary>What the flying coins go round on their way up to the counter.</summary>
    [Authored]
    public RectTransform? avoid;

    [Authored]
    public int coinsPerDelivery = 3;

    /// <summary>Seconds after a "+N" starts within which further landings add to it.</summary>
    [Authored]
    public float mergeWindow = 0.45f;

    /// <summary>How far above the block's centre the text starts, in world units.</summary>
    [Authored]
    public float textHeight = 0.8f;

    /// <summary>How far the text rises, in canvas units.</summary>
    [Authored]
    public float rise = 110f;

    /// <summary>Canvas units at the top and at the bottom taken by the interface; a text starts clear of both.</summary>
    [Authored]
    public float topInset;

    [Authored]
    public float bottomInset;

    // "+" and the ten digits of the largest pay.
    private readonly char[] mergedChars = new char[11];
    private Tween pulse;
    private Tween mergePop;
    private FloatingText? merging;
    private float mergingSince = float.NegativeInfinity;
    private int mergedAmount;
    private int lastAmount = -1;
    private string lastText = string.Empty;

    /// <summary>Deliveries shown so far.</summary>
    public int Shown { get; private set; }

    protected override void OnFirstFrame()
    {
        WarmUp();
        var building = LevelManager.Instance.CurrentBuilding;
        if (!building.Exists())
        {
            return;
        }

        var parts = building.BuildingParts;
        for (var p = 0; p < parts.Count; p++)
        {
            var blocks = parts[p].Blocks;
            for (var i = 0; i < blocks.Count; i++)
            {
                var block = blocks[i];
                block.OnBuilt += () => Landed(block);
            }
        }
    }

    /// <summary>Pulses the counter's coin; called by each coin that reaches it.</summary>
    public void CoinArrived()
    {
        if (counterCoin is null)
        {
            return;
        }

        pulse.KillIfActiveOrPlaying();
        counterCoin.LocalScale = Vector3.One;
        pulse = counterCoin.TweenPunchScale(new Vector3(0.28f, 0.28f, 0f), 0.22f, vibrato: 6, elasticity: 0.6f);
    }

    private void Landed(Block block)
    {
        var camera = Camera.Main;
        var screenSize = World.Current.Input.ScreenSize;
        if (camera is null || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(block.Transform.Position + new Vector3(0f, textHeight, 0f), screenSize);
        if (screen.Z <= 0f)
        {
            return;
        }

        Shown++;
        var from = ToLayer(new Vector2(screen.X, screen.Y), screenSize);
        if (texts is not null)
        {
            ShowAmount(from, screenSize, LevelManager.Instance.Settings.MoneyPerBlock);
        }

        if (coins is null || counterCoin is null)
        {
            return;
        }

        var to = ToLayer(counterCoin.ScreenRect.Center, screenSize);
        var (obstacleMin, obstacleMax) = avoid is null ? (Vector2.Zero, Vector2.Zero) : LayerRect(avoid.ScreenRect, screenSize);
        for (var i = 0; i < coinsPerDelivery; i++)
        {
            if (coins.Get<FlyingCoin>() is { } coin)
            {
                var spread = new Vector2((i - ((coinsPerDelivery - 1) * 0.5f)) * 46f, (i % 2) * 24f);
                var start = from + spread;
                var (bendIn, through, bendOut) = avoid is null ? Straight(start, to) : Detour(start, to, obstacleMin, obstacleMax, 40f);
                coin.Fly(coins, this, start, bendIn, through, bendOut, to, 0.12f + (i * 0.07f), 0.6f);
            }
        }
    }

    /// <summary>
    /// The bends and the through point of a coin's path from <paramref name="from"/> to <paramref name="to"/> (see
    /// <see cref="FlyingCoin.PathPoint"/>) that keep it out of the box from <paramref name="obstacleMin"/> to
    /// <paramref name="obstacleMax"/> (y up): a path from under the box to over it rises beside it, at least
    /// <paramref name="margin"/> away, on the side that makes it shorter, and sweeps in above it. Other paths go
    /// straight.
    /// </summary>
    public static (Vector2 BendIn, Vector2 Through, Vector2 BendOut) Detour(Vector2 from, Vector2 to, Vector2 obstacleMin, Vector2 obstacleMax, float margin)
    {
        if (from.Y >= obstacleMin.Y || to.Y <= obstacleMax.Y)
        {
            return Straight(from, to);
        }

        // The second curve, from the box's lower corner up to the end, reaches the box's top when
        // (1 - t)^2 = r; its x there is side + t^2 (to.x - side), which must stay beyond the box's edge.
        var r = (to.Y - obstacleMax.Y) / (to.Y - obstacleMin.Y);
        var t = 1f - MathF.Sqrt(r);
        var t2 = t * t;
        var left = MathF.Min(obstacleMin.X - margin, (obstacleMin.X - (margin * 0.25f) - (t2 * to.X)) / (1f - t2));
        var right = MathF.Max(obstacleMax.X + margin, (obstacleMax.X + (margin * 0.25f) - (t2 * to.X)) / (1f - t2));
        var side = (MathF.Abs(from.X - left) + MathF.Abs(to.X - left)) <= (MathF.Abs(from.X - right) + MathF.Abs(to.X - right)) ? left : right;
        return (new Vector2(side, from.Y), new Vector2(side, obstacleMin.Y), new Vector2(side, to.Y));
    }

    private static (Vector2 BendIn, Vector2 Through, Vector2 BendOut) Straight(Vector2 from, Vector2 to)
    {
        var middle = (from + to) * 0.5f;
        return (middle, middle, middle);
    }

    /// <summary>Pops "+amount" at the landing, or adds it to the label that started moments ago.</summary>
    private void ShowAmount(Vector2 from, Vector2 screenSize, int amount)
    {
        var now = Time.Elapsed;
        if (merging is not null && merging.SceneObject.ActiveSelf && merging.MoveTween.IsActive && now - mergingSince < mergeWindow && merging.Text is { } label)
        {
            mergedAmount = mergedAmount > int.MaxValue - amount ? int.MaxValue : mergedAmount + amount;
            mergedChars[0] = '+';
            mergedAmount.TryFormat(mergedChars.AsSpan(1), out var count, default, CultureInfo.InvariantCulture);
            label.SetChars(mergedChars.AsSpan(0, count + 1));
            mergePop.KillIfActiveOrPlaying();
            merging.Transform.LocalScale = Vector3.One;
            mergePop = merging.Transform.TweenPunchScale(new Vector3(0.3f, 0.3f, 0f), 0.25f, vibrato: 4, elasticity: 0.5f);
            return;
        }

        var height = screenSize.Y / Canvas.ScaleFor(screenSize);
        var start = new Vector2(from.X, Math.Clamp(from.Y, bottomInset + 60f, MathF.Max(bottomInset + 60f, height - topInset - rise - 60f)));

        // A label from a moment ago may still be rising just above this place: the new one starts a line under it,
        // so "+22" and "+22" do not print over each other.
        if (merging is not null && merging.SceneObject.ActiveSelf && merging.MoveTween.IsActive)
        {
            var previous = ((RectTransform)merging.Transform).AnchoredPosition;
            if (MathF.Abs(start.X - previous.X) < 220f && MathF.Abs(start.Y - previous.Y) < 90f)
            {
                start.Y = MathF.Max(bottomInset + 60f, previous.Y - 90f);
            }
        }

        texts!.SpawnAnchorPos = start;
        texts.FloatEndAnchorPos = start + new Vector2(0f, rise);
        texts.Spawn(AmountText(amount), HudColors.CoinGain);
        var active = texts.Pool?.ActiveItems;
        merging = active is { Count: > 0 } ? active[^1].GetComponent<FloatingText>() : null;
        mergingSince = now;
        mergedAmount = amount;
    }

    /// <summary>
    /// Sends every pooled coin on one flight and stops it at once, and pulses the counter's coin: the tween pools and
    /// the pool's lists reach the size of a busy site at load instead of growing in the middle of play.
    /// </summary>
    private void WarmUp()
    {
        if (coins is null)
        {
            return;
        }

        var count = coins.AllItems.Count;
        for (var i = 0; i < count; i++)
        {
            coins.Get<FlyingCoin>()?.Fly(coins, this, Vector2.Zero, Vector2.Zero, 0f, 1f);
        }

        var flying = coins.ActiveItems;
        for (var i = 0; i < flying.Count; i++)
        {
            flying[i].GetComponent<FlyingCoin>()?.Stop();
        }

        coins.ReturnAll();
        CoinArrived();
        pulse.KillIfActiveOrPlaying();
        counterCoin?.LocalScale = Vector3.One;
    }

    /// <summary>A rectangle in window pixels as its lower-left and upper-right corners on the layer.</summary>
    private static (Vector2 Min, Vector2 Max) LayerRect(UiRect rect, Vector2 screenSize) =>
        (ToLayer(new Vector2(rect.X, rect.YMax), screenSize), ToLayer(new Vector2(rect.XMax, rect.Y), screenSize));

    /// <summary>Window pixels (y down) to canvas units from the layer's bottom-left corner.</summary>
    private static Vector2 ToLayer(Vector2 pixels, Vector2 screenSize)
    {
        var scale = Canvas.ScaleFor(screenSize);
        return new Vector2(pixels.X / scale, (screenSize.Y - pixels.Y) / scale);
    }

    /// <summary>"+500", "+1250": the counter's own "+" label moved to the block; the last amount's text is kept, since blocks mostly pay the same.</summary>
    private string AmountText(int amount)
    {
        if (amount != lastAmount)
        {
            lastAmount = amount;
            lastText = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }

        return lastText;
    }
}
