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
/// each arrives. Both live on a full-screen layer that takes no presses; positions there are canvas units from the
/// bottom-left corner.
/// </summary>
public sealed class DeliveryFeedback : Component
{
    [Authored]
    public FloatingTextSpawner? texts;

    [Authored]
    public Pool? coins;

    /// <summary>The counter's coin, where the flying coins go and which pulses when they arrive.</summary>
    [Authored]
    public RectTransform? counterCoin;

    [Authored]
    public int coinsPerDelivery = 3;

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

    private Tween pulse;
    private float lastTextTime = float.NegativeInfinity;
    private Vector2 lastTextStart;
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
            var height = screenSize.Y / Canvas.ScaleFor(screenSize);
            var start = new Vector2(from.X, Math.Clamp(from.Y, bottomInset + 60f, MathF.Max(bottomInset + 60f, height - topInset - rise - 60f)));

            // Landings close in time and place would print over each other ("+22" and "+22" as "+2222"): the
            // later one starts a line lower than the one still rising.
            var now = Time.Elapsed;
            if (now - lastTextTime < 0.5f && MathF.Abs(start.X - lastTextStart.X) < 220f && MathF.Abs(start.Y - lastTextStart.Y) < 80f)
            {
                start.Y = MathF.Max(bottomInset + 60f, lastTextStart.Y - 80f);
            }

            lastTextTime = now;
            lastTextStart = start;
            texts.SpawnAnchorPos = start;
            texts.FloatEndAnchorPos = start + new Vector2(0f, rise);
            texts.Spawn(AmountText(LevelManager.Instance.Settings.MoneyPerBlock), HudColors.CoinGain);
        }

        if (coins is null || counterCoin is null)
        {
            return;
        }

        var to = ToLayer(counterCoin.ScreenRect.Center, screenSize);
        for (var i = 0; i < coinsPerDelivery; i++)
        {
            if (coins.Get<FlyingCoin>() is { } coin)
            {
                var spread = new Vector2((i - ((coinsPerDelivery - 1) * 0.5f)) * 46f, (i % 2) * 24f);
                coin.Fly(coins, this, from + spread, to, 0.12f + (i * 0.07f), 0.5f);
            }
        }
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
