using System.Numerics;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>The money at the top of the screen: a dark rounded panel with a coin and the count, sized to the number.</summary>
internal static class CoinsHud
{
    public const float TopMargin = 56f;
    public const float FontSize = 84f;

    public static CoinsCounter Build(Transform parent, out RectTransform coinIcon)
    {
        var panel = HudParts.Rect("CoinsCounter", parent, HudParts.Top, new Vector2(0f, -TopMargin), new Vector2(360f, 116f), HudParts.Top);
        HudParts.Image(panel, ImageShape.RoundedRectangle, HudColors.Panel, 58f, raycast: true);
        HudParts.Shadow(panel.SceneObject, 8f);
        var layout = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(150f, 56f, 14f, 14f);
        layout.ChildAlignment = Alignment.MiddleLeft;
        layout.ControlChildWidth = layout.ControlChildHeight = true;
        var fitter = panel.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;

        var value = HudParts.Rect("Value", panel, HudParts.Left, Vector2.Zero, new Vector2(100f, 88f));
        var label = HudParts.Label(value, "0", FontSize, HudColors.Text, Alignment.MiddleLeft);
        HudParts.Shadow(value.SceneObject, 4f, HudColors.TextShadow);

        // The coin rides on the number's left edge, so it stays beside the number as the panel grows.
        var coin = HudIcons.Coin(value, new Vector2(-78f, 0f), 92f);
        coin.AnchorMin = coin.AnchorMax = HudParts.Left;
        coinIcon = coin;

        // Placed from the layer's corner: each label starts at the card that was bought (SpendingTexts).
        var gains = FloatingTexts.CreateOverlay("CoinsGains", parent, 64f, 56f, initialCount: 12);
        gains.MoveDuration = 0.9f;
        gains.MovingEase = Engine.Tweening.Ease.OutQuad;
        gains.FadeDuration = 0.9f;
        gains.FadeEase = Engine.Tweening.Ease.InQuad;
        gains.SceneObject.AddComponent<SpendingTexts>().spawner = gains;

        var counter = panel.SceneObject.AddComponent<CoinsCounter>();
        counter.SizeFitter = fitter;
        counter.TxtValue = label;
        // Short, and quick at first: an upgrade card that turns green never waits more than a blink for the
        // number to reach its price.
        counter.UpdateDuration = 0.18f;
        counter.UpdateEase = Engine.Tweening.Ease.OutCubic;
        counter.UseTextScale = true;
        counter.AnimatedTextScale = 1.12f;
        counter.ScaleDuration = 0.12f;
        counter.UseFloatingText = true;
        // Gains pop where the block landed; only what is spent floats here.
        counter.FloatingTextForAdds = false;
        counter.FloatingTextSpawner = gains;
        counter.AddingColor = HudColors.CoinGain;
        counter.RemovingColor = Color.FromHex(0xFF7A6B);
        return counter;
    }
}
