using System.Numerics;
using Engine;
using Engine.UI;
using Pimo;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The gear button at the top right and the settings list it folds open below it: sound, music and haptics toggles,
/// each showing ON or OFF. Each shows and saves its setting: the master mute, the music mute, the haptics switch.
/// The list opens under the top bar, over a veil that dims the rest and folds it away at a press outside.
/// </summary>
internal static class SettingsHud
{
    public const float ButtonSize = 124f;
    public const float Margin = 44f;

    private static readonly Sprite OnSprite = Sprite.FromShape("ToggleOn", ImageShape.RoundedRectangle, HudColors.Buy, 30f);
    private static readonly Sprite OffSprite = Sprite.FromShape("ToggleOff", ImageShape.RoundedRectangle, HudColors.Disabled, 30f);

    public static void Build(Transform root, LevelHud hud)
    {
        // Under the gear and the list, over everything else.
        var veilRect = HudParts.Stretch("SettingsVeil", root);
        HudParts.Image(veilRect, ImageShape.Rectangle, new Color(0.02f, 0.04f, 0.08f, SettingsVeil.Alpha), raycast: true);
        var veilGroup = veilRect.SceneObject.AddComponent<CanvasGroup>();
        veilGroup.Alpha = 0f;
        var veilPress = veilRect.SceneObject.AddComponent<VeilPress>();
        veilRect.SceneObject.SetActive(false);

        var opener = HudParts.Rect("SettingsButton", root, HudParts.TopRight, new Vector2(-Margin, -Margin), new Vector2(ButtonSize), HudParts.TopRight);
        HudParts.Image(opener, ImageShape.Circle, Color.White, raycast: true);
        HudParts.Shadow(opener.SceneObject, 6f);
        var button = opener.SceneObject.AddComponent<Button>();
        opener.SceneObject.AddComponent<ButtonClickImpact>();
        HudIcons.Gear(opener, Vector2.Zero, ButtonSize * 0.66f, Color.White);

        // Below the top bar, so the level's progress stays in view while the list is open.
        var panelObj = HudParts.Rect("SettingsPanel", root, HudParts.TopRight, new Vector2(-Margin, -TopBarHud.Top - TopBarHud.Size.Y - 20f), new Vector2(420f, 360f), HudParts.TopRight);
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
        HapticsToggleRow(list);

        var panel = panelObj.SceneObject.AddComponent<SettingsPanel>();
        panel.VerticalLayout = layout;
        panel.CanvasGroup = group;
        button.OnClick += panel.OpenClosePanel;
        var veil = panelObj.SceneObject.AddComponent<SettingsVeil>();
        veil.panel = panel;
        veil.veil = veilGroup;
        veilPress.owner = veil;
        hud.settingsButton = button;
        hud.settingsPanel = panel;
    }

    /// <summary>The toggle is on while muted; the button swaps the pill and the row shows ON while the sound plays.</summary>
    private static void AudioToggleRow<T>(RectTransform list, string name) where T : SoundToggleButton, new()
    {
        var toggle = ToggleRow(list, name, swapsPicture: false, labelFollowsToggle: false);
        var stateLabel = toggle.Transform.Find("State")!.Find("Text")!.SceneObject.GetComponent<Label>()!;
        toggle.SceneObject.AddComponent<T>().OnShown += soundOn => stateLabel.Text = soundOn ? "ON" : "OFF";
    }

    /// <summary>The toggle is on while haptics are enabled; the button swaps the pill and sets the text.</summary>
    private static void HapticsToggleRow(RectTransform list)
    {
        var toggle = ToggleRow(list, "Haptics", swapsPicture: false, labelFollowsToggle: false);
        var stateLabel = toggle.Transform.Find("State")!.Find("Text")!.SceneObject.GetComponent<Label>()!;
        toggle.SceneObject.AddComponent<TapticToggleButton>().OnShown += enabled => stateLabel.Text = enabled ? "ON" : "OFF";
    }

    /// <summary>A row with a name and an ON/OFF pill; the pill's picture follows the toggle unless a settings
    /// button on the row swaps it (<paramref name="swapsPicture"/> false), and so does the text unless
    /// <paramref name="labelFollowsToggle"/> is false.</summary>
    private static Toggle ToggleRow(RectTransform list, string name, bool swapsPicture = true, bool labelFollowsToggle = true)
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

        var toggle = row.SceneObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        if (!labelFollowsToggle)
        {
            return toggle;
        }

        toggle.OnValueChanged += isOn =>
        {
            if (swapsPicture)
            {
                swap.Toggle(isOn);
            }

            stateLabel.Text = isOn ? "ON" : "OFF";
        };
        return toggle;
    }
}
