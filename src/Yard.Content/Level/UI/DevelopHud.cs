/*
 * Builds a small button with a DevelopPanel on it and, as its child, a popup listing one button
 * per action. Speed and money rows call back into the panel, while the worker and scene rows go
 * straight to the managers. The popup starts hidden and the button's click toggles it through the
 * panel.
 */
using System.Numerics;
using AppCore;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// The developer panel: its keys (1 to 4 set the time scale, S spawns a worker) work all the time; a small "DEV"
/// control at the top left shows and hides a popup with the same actions, a money top-up and the counter test scene.
/// </summary>
internal static class DevelopHud
{
    public static readonly Vector2 ButtonSize = new(124f, 72f);
    public const float Margin = 44f;

    public static DevelopPanel Build(Transform root)
    {
        var rect = HudParts.Rect("DevelopPanel", root, HudParts.TopLeft, new Vector2(Margin, -Margin), ButtonSize, HudParts.TopLeft);
        HudParts.Image(rect, ImageShape.RoundedRectangle, HudColors.Panel.WithAlpha(0.55f), 24f, raycast: true);
        HudParts.Label(HudParts.Stretch("Text", rect), "DEV", 36f, HudColors.TextSoft);
        var toggle = rect.SceneObject.AddComponent<Button>();
        // The panel sits on the button's object, not on the popup, so hiding the popup leaves the
        // panel's own object active.
        var panel = rect.SceneObject.AddComponent<DevelopPanel>();
        toggle.OnClick += panel.ChangePopupState;

        // The height must hold the rows by hand: seven of 82 with six gaps of 14 and 20 of padding
        // at both ends take 698 of the 716. Another row needs 96 more, so the popup must grow with
        // it.
        var popup = HudParts.Rect("DevelopPopup", rect, HudParts.TopLeft, new Vector2(0f, -ButtonSize.Y - 16f), new Vector2(340f, 716f), HudParts.TopLeft);
        HudParts.Image(popup, ImageShape.RoundedRectangle, HudColors.Panel, 30f, raycast: true);
        HudParts.Shadow(popup.SceneObject, 8f);
        var layout = popup.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(20f);
        layout.Spacing = 14f;
        Action(popup, "Speed x1", () => panel.ChangeSpeed(1));
        Action(popup, "Speed x2", () => panel.ChangeSpeed(2));
        Action(popup, "Speed x5", () => panel.ChangeSpeed(5));
        Action(popup, "Speed x10", () => panel.ChangeSpeed(10));
        Action(popup, "+10K coins", () => panel.AddMoney(10000));
        // The manager is looked up at the press, not while the panel is being built.
        Action(popup, "Spawn worker", static () => LevelManager.Instance.WorkersController.SpawnWorker());
        Action(popup, "Counter test", static () => SceneManager.Instance.ChangeScene(SceneName.CounterTest));
        panel.popup = popup.SceneObject;
        popup.SceneObject.SetActive(false);
        return panel;
    }

    private static void Action(RectTransform popup, string text, Action action)
    {
        // The zero position is only a placeholder, since the popup's vertical layout group places
        // the rows in the order they are added.
        var rect = HudParts.Rect(text, popup, HudParts.TopLeft, Vector2.Zero, new Vector2(300f, 82f));
        HudParts.Image(rect, ImageShape.RoundedRectangle, HudColors.PanelLight, 22f, raycast: true);
        HudParts.Label(HudParts.Stretch("Text", rect), text, 38f, HudColors.Text);
        rect.SceneObject.AddComponent<Button>().OnClick += action;
    }
}
