using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>A line under the top bar and the boost badge that tells the player progress is not being saved, while the disk refuses it.</summary>
internal static class SaveWarningHud
{
    public const string Text = "Progress is not being saved";

    public static SaveWarning Build(Transform root)
    {
        var rect = HudParts.Rect("SaveWarning", root, HudParts.Top, new Vector2(0f, -500f), new Vector2(600f, 70f));
        HudParts.Image(rect, ImageShape.RoundedRectangle, HudColors.Warning, 22f);
        HudParts.Label(HudParts.Stretch("Text", rect), Text, 36f, HudColors.Text);
        var warning = root.SceneObject.AddComponent<SaveWarning>();
        warning.line = rect.SceneObject;
        rect.SceneObject.SetActive(false);
        return warning;
    }
}
