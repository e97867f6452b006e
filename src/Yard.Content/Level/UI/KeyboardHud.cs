using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// The pieces of play without a pointer, over everything else: the focus frame (four bright bars round the focused
/// control), the list of the controls that F1 shows, and the component that reads the keys and the gamepad.
/// </summary>
internal static class KeyboardHud
{
    public const float FrameWidth = 10f;

    /// <summary>The lines of the controls' list: what to press, and what it does.</summary>
    public static readonly (string Keys, string Does)[] Lines =
    [
        ("Q  W  E", "buy the left, middle, right card"),
        ("Hold", "buy again and again"),
        ("Space", "speed up the crew"),
        ("Left  Right", "swing the camera"),
        ("Tab, arrows", "move the focus"),
        ("Enter", "press the focused control, Next"),
        ("Esc", "settings"),
        ("F1", "show or hide this list"),
        ("Gamepad", "A speed up, X Y B buy"),
        (string.Empty, "stick camera, Start settings"),
        (string.Empty, "D-pad focus"),
    ];

    public static KeyboardControls Build(Transform root, LevelHud hud)
    {
        var frame = HudParts.Rect("FocusFrame", root, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        Bar(frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f));
        Bar(frame, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f));
        Bar(frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f));
        Bar(frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f));
        frame.SceneObject.SetActive(false);
        // On the root: the frame's own object is inactive while the focus is hidden.
        var focus = root.SceneObject.AddComponent<ControlFocus>();
        focus.frame = frame;
        focus.root = root;
        focus.settings = hud.settingsPanel;
        focus.settingsButton = hud.settingsButton;

        var controls = root.SceneObject.AddComponent<KeyboardControls>();
        controls.hud = hud;
        controls.focus = focus;
        controls.help = BuildHelp(root);
        hud.focus = focus;
        hud.keyboard = controls;
        return controls;
    }

    private static void Bar(RectTransform frame, string name, Vector2 from, Vector2 to)
    {
        var bar = (RectTransform)SceneObject.CreateUI(name, frame).Transform;
        bar.AnchorMin = from;
        bar.AnchorMax = to;
        bar.Pivot = HudParts.Centre;
        bar.SizeDelta = new Vector2(FrameWidth, FrameWidth);
        bar.AnchoredPosition = Vector2.Zero;
        HudParts.Image(bar, ImageShape.RoundedRectangle, HudColors.Helmet, FrameWidth * 0.5f);
    }

    /// <summary>A dark card in the middle of the screen; a press on it hides it.</summary>
    private static SceneObject BuildHelp(Transform root)
    {
        const float rowHeight = 62f;
        var height = 150f + (Lines.Length * rowHeight);
        var card = HudParts.Rect("ControlsHelp", root, HudParts.Centre, Vector2.Zero, new Vector2(940f, height));
        HudParts.Image(card, ImageShape.RoundedRectangle, HudColors.Panel.WithAlpha(1f), 40f, raycast: true);
        HudParts.Shadow(card.SceneObject, 10f);
        HudParts.Label(HudParts.Rect("Title", card, HudParts.Top, new Vector2(0f, -60f), new Vector2(860f, 70f)), "Controls", 54f, HudColors.Text);
        for (var i = 0; i < Lines.Length; i++)
        {
            var y = -130f - (i * rowHeight);
            HudParts.Label(HudParts.Rect("Keys", card, HudParts.TopLeft, new Vector2(50f, y), new Vector2(280f, rowHeight), HudParts.Left), Lines[i].Keys, 36f, HudColors.Helmet, Alignment.MiddleLeft);
            HudParts.Label(HudParts.Rect("Does", card, HudParts.TopLeft, new Vector2(320f, y), new Vector2(590f, rowHeight), HudParts.Left), Lines[i].Does, 36f, HudColors.Text, Alignment.MiddleLeft);
        }

        card.SceneObject.AddComponent<HideOnPress>();
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
