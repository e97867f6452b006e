/*
 * Builds the top bar's object tree in code and wires it to the components that drive it. Build
 * lays out the panel, then the badge, name and progress track, keeping references to the parts
 * that change later. Those go to a ProgressBar and a LevelProgress on the panel's own object, and
 * the LevelProgress is returned as the caller's handle.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The bar under the coins: the level number on a badge, the building's name and the kit's progress bar with the
/// count of blocks in place ("12 / 32").
/// </summary>
internal static class TopBarHud
{
    public static readonly Vector2 Size = new(760f, 132f);
    /// <summary>
    /// Distance down from the canvas's top edge, so Build negates it: y grows upwards here.
    /// </summary>
    public const float Top = CoinsHud.TopMargin + 116f + 20f;

    public static LevelProgress Build(Transform parent)
    {
        var rect = HudParts.Rect("TopBar", parent, HudParts.Top, new Vector2(0f, -Top), Size, HudParts.Top);
        HudParts.Image(rect, ImageShape.RoundedRectangle, HudColors.Panel, 40f);
        HudParts.Shadow(rect.SceneObject, 8f);

        var badge = HudParts.Rect("LevelBadge", rect, HudParts.Left, new Vector2(78f, 0f), new Vector2(112f, 112f));
        HudParts.Image(badge, ImageShape.Circle, HudColors.CoinRim);
        HudParts.Image("Face", badge, Vector2.Zero, new Vector2(98f, 98f), ImageShape.Circle, HudColors.WinRibbon);
        HudParts.Label(HudParts.Rect("Caption", badge, HudParts.Centre, new Vector2(0f, 26f), new Vector2(100f, 28f)), "LEVEL", 21f, HudColors.Text);
        var number = HudParts.Label(HudParts.Rect("Number", badge, HudParts.Centre, new Vector2(0f, -10f), new Vector2(100f, 60f)), "1", 50f, HudColors.Text);
        number.OutlineWidth = 2.5f;
        number.OutlineColor = HudColors.TextOutline;

        // The badge is centred at 78 and 112 wide, so it ends at 134; starting at 156 leaves a gap
        // of 22.
        const float left = 156f;
        // 760 - 156 - 30 = 574, shared by the name and the track so that both end 30 short of the
        // panel's right edge.
        var barWidth = Size.X - left - 30f;
        var name = HudParts.Label(HudParts.Rect("BuildingName", rect, HudParts.TopLeft, new Vector2(left, -14f), new Vector2(barWidth, 52f), HudParts.TopLeft), string.Empty, 44f, HudColors.Text, Alignment.MiddleLeft);

        // Heights add up to the panel's 132: 14 above the name, 52 for it, 46 for the track and 20
        // below. Changing one means adjusting another.
        var track = HudParts.Rect("ProgressBar", rect, new Vector2(0f, 0f), new Vector2(left, 20f), new Vector2(barWidth, 46f), Vector2.Zero);
        HudParts.Image(track, ImageShape.RoundedRectangle, HudColors.Track, 23f);
        var fill = HudParts.Image(HudParts.Stretch("Fill", track), ImageShape.RoundedRectangle, HudColors.Buy, 23f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var count = HudParts.Label(HudParts.Stretch("Count", track), "0 / 0", 32f, HudColors.Text);
        count.OutlineWidth = 2.5f;
        count.OutlineColor = HudColors.TextOutline;

        var bar = rect.SceneObject.AddComponent<ProgressBar>();
        bar.FillImage = fill;
        bar.TxtLevelInRect = number;
        bar.FinishEmblem = badge;
        bar.Punch = new Vector3(0.25f, 0.25f, 0f);
        bar.PunchDuration = 0.45f;

        var progress = rect.SceneObject.AddComponent<LevelProgress>();
        // LevelProgress reaches the fill, number and badge only through this bar, while the name
        // and count are handed to it directly.
        progress.bar = bar;
        progress.buildingName = name;
        progress.count = count;
        return progress;
    }
}
