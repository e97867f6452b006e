using System.Numerics;
using Engine;
using Engine.UI;
using Pimo;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The page shown at the win, inactive until then: a light veil over the celebrating scene, "Well done!" on a
/// ribbon, a line saying the building is finished, and the big "Next" button that loads the next level.
/// </summary>
internal static class WinPageHud
{
    public const string Title = "Well done!";
    public const string NextText = "Next";
    public static readonly Vector2 NextSize = new(560f, 180f);
    public const float NextBottom = 380f;

    public static BasePage Build(Transform root, LevelHud hud)
    {
        var rect = HudParts.Stretch("PageWin", root);
        var obj = rect.SceneObject;
        obj.AddComponent<CanvasGroup>();
        HudParts.Image(rect, ImageShape.Rectangle, HudColors.WinDim, raycast: true);
        var page = obj.AddComponent<BasePage>();

        var ribbon = HudParts.Rect("Ribbon", rect, HudParts.Top, new Vector2(0f, -420f), new Vector2(880f, 230f));
        HudParts.Image(ribbon, ImageShape.RoundedRectangle, HudColors.WinRibbon, 60f);
        HudParts.Shadow(ribbon.SceneObject, 14f);
        var title = HudParts.Label(HudParts.Stretch("Title", ribbon), Title, 128f, HudColors.Text);
        HudParts.Shadow(title.SceneObject, 6f, HudColors.TextShadow);
        var subtitle = HudParts.Label(HudParts.Rect("Subtitle", rect, HudParts.Top, new Vector2(0f, -600f), new Vector2(900f, 80f)), "The building is finished", 58f, HudColors.Text);
        HudParts.Shadow(subtitle.SceneObject, 4f, new Color(0f, 0f, 0f, 0.55f));

        var next = HudParts.Rect("NextButton", rect, HudParts.Bottom, new Vector2(0f, NextBottom + (NextSize.Y * 0.5f)), NextSize);
        HudParts.Image(next, ImageShape.RoundedRectangle, HudColors.Next, 90f, raycast: true);
        HudParts.Shadow(next.SceneObject, 14f, new Color(0.07f, 0.3f, 0.13f, 0.9f));
        var nextLabel = HudParts.Label(HudParts.Stretch("Text", next), NextText, 92f, HudColors.Text);
        HudParts.Shadow(nextLabel.SceneObject, 4f, HudColors.TextShadow);
        var button = next.SceneObject.AddComponent<Button>();
        next.SceneObject.AddComponent<ButtonClickImpact>();
        button.OnClick += static () => LevelManager.Instance.Restart();
        hud.nextButton = button;

        obj.SetActive(false);
        return page;
    }
}
