using System.Numerics;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The gear button at the top right and the settings list it folds open below it: sound, music and haptics toggles,
/// each showing ON or OFF. Sound and music show and switch the saved master and music mutes; the haptics toggle
/// only switches its own look for now.
/// </summary>
internal static class SettingsHud
{
    public const float ButtonSize = 124f;
    public const float Margin = 44f;

    private static readonly Sprite OnSprite = Sprite.FromShape("ToggleOn", ImageShape.RoundedRectangle, HudColors.Buy, 30f);
    private static readonly Sprite OffSprite = Sprite.FromShape("ToggleOff", ImageShape.RoundedRectangle, HudColors.Disabled, 30f);

    public static void Build(Transform root, LevelHud hud)
    {
        var opener = HudParts.Rect("SettingsButton", root, HudParts.TopRight, new Vector2(-Margin, -Margin), new Vector2(ButtonSize), HudParts.TopRight);
        HudParts.Image(opener, ImageShape.Circle, Color.White, raycast: true);
        HudParts.Shadow(opener.SceneObject, 6f);
        var button = opener.SceneObject.AddComponent<Button>();
        HudIcons.Gear(opener, Vector2.Zero, ButtonSize * 0.66f, Color.White);

        var panelObj = HudParts.Rect("SettingsPanel", root, HudParts.TopRight, new Vector2(-Margin, -Margin - ButtonSize - 20f), new Vector2(420f, 360f), HudParts.TopRight);
        var group = panelObj.SceneObject.AddComponent<CanvasGroup>();
        var list = HudParts.Stretch("List", panelObj);
        list.Pivot = HudParts.Top;
        HudParts.Image(list, ImageShape.RoundedRectangle, HudColors.Panel, 36f, raycast: true);
        HudParts.Shadow(list.SceneObject, 8f);
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(22f);
        layout.Spacing = 18f;
        AudioToggleRow<SoundToggleButton>(list, "Sound");
        AudioToggleRow<MusicToggleButton>(list, "Music");
        HapticsRow(list);

        var panel = panelObj.SceneObject.AddComponent<SettingsPanel>();
        panel.VerticalLayout = layout;
        panel.CanvasGroup = group;
        button.OnClick += panel.OpenClosePanel;
        hud.settingsButton = button;
        hud.settingsPanel = panel;
    }

    /// <summary>The toggle is on while muted; the button shows ON for sound on.</summary>
    private static void AudioToggleRow<T>(RectTransform list, string name) where T : SoundToggleButton, new()
    {
        var (row, _, stateLabel) = ToggleRow(list, name);
        row.AddComponent<T>().OnShown += soundOn => stateLabel.Text = soundOn ? "ON" : "OFF";
    }

    private static void HapticsRow(RectTransform list)
    {
        var (row, swap, stateLabel) = ToggleRow(list, "Haptics");
        var toggle = row.GetComponent<Toggle>()!;
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged += isOn =>
        {
            swap.Toggle(isOn);
            stateLabel.Text = isOn ? "ON" : "OFF";
        };
    }

    private static (SceneObject Row, ImageSpriteToggle Swap, Label State) ToggleRow(RectTransform list, string name)
    {
        var row = HudParts.Rect(name + "Toggle", list, HudParts.TopLeft, Vector2.Zero, new Vector2(376f, 92f));
        HudParts.Image(row, ImageShape.RoundedRectangle, HudColors.PanelLight, 26f, raycast: true);
        HudParts.Label(HudParts.Rect("Name", row, HudParts.Left, new Vector2(26f, 0f), new Vector2(220f, 92f), HudParts.Left), name, 44f, HudColors.Text, Alignment.MiddleLeft);

        var state = HudParts.Rect("State", row, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(104f, 64f), new Vector2(1f, 0.5f));
        var stateImage = HudParts.Image(state, ImageShape.RoundedRectangle, Color.White);
        stateImage.Sprite = OnSprite;
        var swap = state.SceneObject.AddComponent<ImageSpriteToggle>();
        swap.OffSprite = OffSprite;
        var stateLabel = HudParts.Label(HudParts.Stretch("Text", state), "ON", 36f, HudColors.Text);
        row.SceneObject.AddComponent<Toggle>();
        return (row.SceneObject, swap, stateLabel);
    }
}
