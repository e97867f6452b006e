/*
 * Assembles the badge's controls in code and hands the group, label and bar fill to a BoostBadge
 * component, which from then on drives their opacity, text and fill each frame from the crew's
 * boost.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>The boost badge at the right under the top bar: fast-forward chevrons, the speed factor and the draining time bar.</summary>
internal static class BoostHud
{
    public static readonly Vector2 Size = new(250f, 112f);
    public const float Margin = 44f;

    public static BoostBadge Build(Transform page)
    {
        // Offsets are negative because they run left and down from the page's top right corner.
        var rect = HudParts.Rect("BoostBadge", page, HudParts.TopRight, new Vector2(-Margin, -TopBarHud.Top - TopBarHud.Size.Y - 24f), Size, HudParts.TopRight);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        // BoostBadge pops the badge only when a boost starts at zero opacity, so this also readies
        // the first pop.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        HudParts.Image(rect, ImageShape.RoundedRectangle, HudColors.Speed, 36f);
        HudParts.Shadow(rect.SceneObject, 6f);
        var icon = HudParts.Rect("IconBadge", rect, HudParts.Left, new Vector2(54f, 8f), new Vector2(76f, 76f));
        HudParts.Image(icon, ImageShape.Circle, Color.White);
        HudIcons.Speed(icon, Vector2.Zero, 62f);
        var factor = HudParts.Label(HudParts.Rect("Factor", rect, HudParts.Left, new Vector2(104f, 8f), new Vector2(136f, 70f), HudParts.Left), "×1.0", 56f, HudColors.Text, Alignment.MiddleLeft);
        factor.OutlineWidth = 2.5f;
        factor.OutlineColor = HudColors.TextOutline;

        var track = HudParts.Rect("TimeLeft", rect, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(Size.X - 44f, 14f), new Vector2(0.5f, 0f));
        HudParts.Image(track, ImageShape.RoundedRectangle, HudColors.Track, 7f);
        var fill = HudParts.Image(HudParts.Stretch("Fill", track), ImageShape.RoundedRectangle, Color.White, 7f);
        // Lets the badge drain the bar sideways through FillAmount: 0.15 s left of 0.3 s shows
        // half.
        fill.FillMethod = FillMethod.Horizontal;

        var badge = rect.SceneObject.AddComponent<BoostBadge>();
        badge.group = group;
        badge.factor = factor;
        badge.timeLeft = fill;
        return badge;
    }
}
