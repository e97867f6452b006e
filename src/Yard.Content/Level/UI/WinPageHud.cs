using System.Numerics;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The page shown at the win, inactive until then. It leaves the celebrating building in view in the middle:
/// "Well done!" on a ribbon at the top with the building's name and "is finished" under it, and at the bottom the
/// coins the building earned counting up over the breathing "Next" button that loads the next level. No veil: the scene stays as bright as the celebration makes it.
/// </summary>
internal static class WinPageHud
{
    public const string Title = "Well done!";
    public const string NextText = "Next";
    public static readonly Vector2 NextSize = new(560f, 180f);
    public const float NextBottom = 300f;
    public const float RibbonTop = 64f;
    private const float SubtitleCentre = RibbonTop + 200f;
    private const float EarnedCentre = NextBottom + 180f + 110f;

    /// <summary>Canvas units from the top the page covers: the ribbon and the line under it, with a little air.</summary>
    public const float TopInset = SubtitleCentre + 40f + 16f;

    /// <summary>Canvas units from the bottom the page covers: the button and the earnings with their caption.</summary>
    public const float BottomInset = EarnedCentre + 58f + 55f + 16f;

    public static BasePage Build(Transform root, LevelHud hud)
    {
        var rect = HudParts.Stretch("PageWin", root);
        var obj = rect.SceneObject;
        obj.AddComponent<CanvasGroup>();
        var page = obj.AddComponent<BasePage>();

        var ribbon = HudParts.Rect("Ribbon", rect, HudParts.Top, new Vector2(0f, -RibbonTop), new Vector2(700f, 150f), HudParts.Top);
        HudParts.Image(ribbon, ImageShape.RoundedRectangle, HudColors.WinRibbon, 44f);
        HudParts.Shadow(ribbon.SceneObject, 10f);
        var title = HudParts.Label(HudParts.Stretch("Title", ribbon), Title, 100f, HudColors.Text);
        title.OutlineWidth = 4f;
        title.OutlineColor = HudColors.GainOutline;

        var subtitle = HudParts.Label(HudParts.Rect("Subtitle", rect, HudParts.Top, new Vector2(0f, -SubtitleCentre), new Vector2(960f, 80f)), "The building is finished", 56f, HudColors.Text);
        subtitle.OutlineWidth = 3f;
        subtitle.OutlineColor = HudColors.TextOutline;

        var earnedRect = HudParts.Rect("CoinsEarned", rect, HudParts.Bottom, new Vector2(0f, EarnedCentre), new Vector2(440f, 116f));
        HudParts.Image(earnedRect, ImageShape.RoundedRectangle, HudColors.Panel, 58f);
        HudParts.Shadow(earnedRect.SceneObject, 8f);
        var earnedCoin = HudIcons.Coin(earnedRect, new Vector2(-150f, 0f), 86f);
        var amount = HudParts.Label(HudParts.Rect("Amount", earnedRect, HudParts.Centre, new Vector2(44f, 0f), new Vector2(300f, 100f)), "0", 76f, HudColors.CoinGain);
        amount.OutlineWidth = 3f;
        amount.OutlineColor = HudColors.GainOutline;
        var caption = HudParts.Label(HudParts.Rect("Caption", earnedRect, HudParts.Top, new Vector2(0f, 30f), new Vector2(440f, 50f)), "Coins earned", 40f, HudColors.Text);
        caption.OutlineWidth = 2.5f;
        caption.OutlineColor = HudColors.TextOutline;
        var panel = earnedRect.SceneObject.AddComponent<EarnedCoinsPanel>();
        panel.TxtValue = amount;
        panel.UpdateDuration = WinSummary.CountSeconds;

        var next = HudParts.Rect("NextButton", rect, HudParts.Bottom, new Vector2(0f, NextBottom + (NextSize.Y * 0.5f)), NextSize);
        HudParts.Image(next, ImageShape.RoundedRectangle, HudColors.Next, 90f, raycast: true);
        HudParts.Shadow(next.SceneObject, 14f, new Color(0.07f, 0.3f, 0.13f, 0.9f));
        var nextLabel = HudParts.Label(HudParts.Rect("Text", next, HudParts.Centre, new Vector2(0f, 22f), new Vector2(NextSize.X, 100f)), NextText, 88f, HudColors.Text);
        nextLabel.OutlineWidth = 3f;
        nextLabel.OutlineColor = new Color(0.07f, 0.3f, 0.13f, 0.9f);
        var nextName = HudParts.Label(HudParts.Rect("NextBuilding", next, HudParts.Centre, new Vector2(0f, -46f), new Vector2(NextSize.X - 60f, 50f)), string.Empty, 40f, HudColors.Text);
        nextName.OutlineWidth = 2f;
        nextName.OutlineColor = new Color(0.07f, 0.3f, 0.13f, 0.9f);
        var button = next.SceneObject.AddComponent<Button>();
        button.OnClick += static () => LevelManager.Instance.Restart();
        next.SceneObject.AddComponent<Breathing>().control = button;
        hud.nextButton = button;

        var summary = obj.AddComponent<WinSummary>();
        summary.earned = panel;
        summary.progress = hud.progress;
        summary.subtitle = subtitle;
        summary.nextName = nextName;
        summary.coins = BuildShower(rect);
        summary.earnedCoin = earnedCoin;

        obj.SetActive(false);
        return page;
    }

    /// <summary>The coins that shower into the earnings while they count, on a layer over the page that takes no presses.</summary>
    private static HudPool BuildShower(RectTransform page)
    {
        var template = SceneObject.CreateUITemplate("ShowerCoin");
        var coin = (RectTransform)template.Transform;
        coin.AnchorMin = coin.AnchorMax = Vector2.Zero;
        coin.SizeDelta = new Vector2(DeliveryHud.CoinSize);
        HudIcons.Coin(coin, Vector2.Zero, DeliveryHud.CoinSize);
        template.AddComponent<FlyingCoin>();
        return HudPool.Add(HudParts.Stretch("Shower", page).SceneObject, template, initialCount: WinSummary.ShowerCoins);
    }
}
