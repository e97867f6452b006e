/*
 * Assembles the delivery layer: a label spawner and a coin pool sit on rectangles stretched under
 * one parent, and a DeliveryFeedback on that parent gets references to both, to the counter's coin
 * and to the bar its coins go round.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>The layer over the view where deliveries show: the "+N" texts and the pool of coins that fly to the counter.</summary>
internal static class DeliveryHud
{
    public const float CoinSize = 58f;

    public static DeliveryFeedback Build(Transform page, RectTransform counterCoin, RectTransform topBar)
    {
        var layer = HudParts.Stretch("DeliveryEffects", page);
        var texts = FloatingTexts.CreateOverlay("DeliveryTexts", layer, 70f, 110f, initialCount: 16);

        var template = SceneObject.CreateUITemplate("FlyingCoin");
        var rect = (RectTransform)template.Transform;
        // DeliveryFeedback measures flight positions from the layer's bottom-left corner, so the
        // coin must be anchored there.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(CoinSize);
        HudIcons.Coin(rect, Vector2.Zero, CoinSize);
        template.AddComponent<FlyingCoin>();
        var coinsLayer = HudParts.Stretch("FlyingCoins", layer);
        // At the default three coins per delivery, 36 cover twelve deliveries in flight.
        var coins = HudPool.Add(coinsLayer.SceneObject, template, initialCount: 36);

        var feedback = layer.SceneObject.AddComponent<DeliveryFeedback>();
        feedback.texts = texts;
        feedback.coins = coins;
        feedback.counterCoin = counterCoin;
        feedback.avoid = topBar;
        feedback.topInset = TopBarHud.Top + TopBarHud.Size.Y;
        feedback.bottomInset = UpgradeButtonsHud.BottomMargin + UpgradeButtonsHud.ButtonSize.Y;
        return feedback;
    }
}
