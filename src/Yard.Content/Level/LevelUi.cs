using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The level's interface on a portrait canvas (1080 × 1920 reference units) with its event system. Drawn back to
/// front: the gameplay page (the press area over the 3D view that boosts the crew, the coins at the top, the three
/// upgrade buttons at the bottom), the win page (inactive until the win), the settings gear with its fold-out list
/// at the top right, for developers only the developer control at the top left, and a warning line while progress
/// is not being saved. <see cref="LevelHud"/> on the root names the
/// controls by role.
/// </summary>
public static class LevelUi
{
    public const string RootName = "UI";

    /// <summary>Canvas units from the top that the coins and the top bar cover, with a little air under the bar.</summary>
    public static float PlayTopInset => TopBarHud.Top + TopBarHud.Size.Y + 16f;

    /// <summary>Canvas units from the bottom that the upgrade buttons cover, with a little air over them.</summary>
    public static float PlayBottomInset => UpgradeButtonsHud.BottomMargin + UpgradeButtonsHud.ButtonSize.Y + 16f;

    /// <summary>Creates the interface in the scene being built and returns its root.</summary>
    public static UIManager Build(bool developerTools = false)
    {
        new SceneObject("EventSystem").AddComponent<UiInput>();
        var root = SceneObject.CreateUI(RootName);
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIManager>();
        var hud = root.AddComponent<LevelHud>();

        var gameplay = HudParts.Stretch("PageGameplay", root.Transform);
        // Shown by the interface root on its first frame, fading in from nothing.
        gameplay.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        ui.pageGameplay = gameplay.SceneObject.AddComponent<BasePage>();
        hud.boostArea = BuildBoostArea(gameplay);
        ui.coinsCounter = CoinsHud.Build(gameplay, out var counterCoin);
        hud.progress = TopBarHud.Build(gameplay);
        hud.boost = BoostHud.Build(gameplay);
        UpgradeButtonsHud.Build(gameplay, hud);
        var spending = ui.coinsCounter.FloatingTextSpawner!.GetComponent<SpendingTexts>()!;
        spending.cards = [hud.workersButton!, hud.speedButton!, hud.earningButton!];
        spending.counter = counterCoin;
        hud.deliveries = DeliveryHud.Build(gameplay, counterCoin, (RectTransform)hud.progress.Transform);
        var guide = GuideHud.Build(gameplay, hud);
        var taps = hud.boostArea.SceneObject.AddComponent<SiteTaps>();
        taps.area = hud.boostArea;
        taps.feedback = BoostFeedbackHud.Build(gameplay);
        taps.guide = guide;
        hud.siteTaps = taps;

        ui.pageWin = WinPageHud.Build(root.Transform, hud);
        SettingsHud.Build(root.Transform, hud);
        if (developerTools)
        {
            hud.developPanel = DevelopHud.Build(root.Transform);
        }

        SaveWarningHud.Build(root.Transform);
        KeyboardHud.Build(root.Transform, hud);
        return ui;
    }

    private static PointerDownButton BuildBoostArea(Transform page)
    {
        var area = HudParts.Stretch("BoostArea", page).SceneObject;
        var button = area.AddComponent<PointerDownButton>();
        area.AddComponent<ViewTapArea>().button = button;
        return button;
    }
}
