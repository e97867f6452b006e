/*
 * Builds the guide's layer from plain shapes and hands the pieces to a FirstTimeGuide, which from
 * its first frame decides what shows and moves the hand. The goal pill hangs from the layer's top,
 * while the advice pill is a child of the hand and so follows its bounce. The guide and the
 * LevelHud end up holding each other: the guide finds the upgrade cards through the hud.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// The first-time guide's pieces on a layer over the gameplay page that takes no presses: the goal line under the top
/// bar, and a white pointing hand with its line of advice above it.
/// </summary>
internal static class GuideHud
{
    public static readonly Vector2 HandSize = new(120f, 184f);

    public static FirstTimeGuide Build(Transform page, LevelHud hud)
    {
        var layer = HudParts.Stretch("Guide", page);
        var goalRect = HudParts.Rect("Goal", layer, HudParts.Top, new Vector2(0f, -TopBarHud.Top - TopBarHud.Size.Y - 22f), new Vector2(520f, 64f), HudParts.Top);
        HudParts.Image(goalRect, ImageShape.RoundedRectangle, HudColors.Panel, 32f);
        // The guide shows and hides the goal through the label's parent, so the label must stay a
        // direct child of the pill.
        var goal = HudParts.Label(HudParts.Stretch("Text", goalRect), string.Empty, 38f, HudColors.Text);

        // The fingertip is the rectangle's bottom centre, so the hand stands above what it shows.
        var hand = HudParts.Rect("GuideHand", layer, HudParts.Centre, Vector2.Zero, HandSize, new Vector2(0.5f, 0f));
        // Each edge piece shares its white twin's centre and is 12 units larger both ways, which
        // leaves a 6-unit rim: the finger is 34 by 88 over 46 by 100. The edges are all added
        // before the white pieces, so no rim cuts across the joined hand.
        var outline = HudColors.TextOutline;
        var thumbEdge = (RectTransform)HudParts.Image("ThumbEdge", hand, new Vector2(-44f, 4f), new Vector2(42f, 70f), ImageShape.RoundedRectangle, outline, 21f).Transform;
        HudParts.Turn(thumbEdge, -35f);
        HudParts.Image("FingerEdge", hand, new Vector2(0f, -46f), new Vector2(46f, 100f), ImageShape.RoundedRectangle, outline, 23f);
        HudParts.Image("PalmEdge", hand, new Vector2(6f, 22f), new Vector2(108f, 96f), ImageShape.RoundedRectangle, outline, 34f);
        HudParts.Image("KnuckleEdge1", hand, new Vector2(28f, -22f), new Vector2(38f, 38f), ImageShape.Circle, outline);
        HudParts.Image("KnuckleEdge2", hand, new Vector2(50f, -12f), new Vector2(36f, 36f), ImageShape.Circle, outline);
        var thumb = (RectTransform)HudParts.Image("Thumb", hand, new Vector2(-44f, 4f), new Vector2(30f, 58f), ImageShape.RoundedRectangle, Color.White, 15f).Transform;
        HudParts.Turn(thumb, -35f);
        HudParts.Image("Finger", hand, new Vector2(0f, -46f), new Vector2(34f, 88f), ImageShape.RoundedRectangle, Color.White, 17f);
        HudParts.Image("Palm", hand, new Vector2(6f, 22f), new Vector2(96f, 84f), ImageShape.RoundedRectangle, Color.White, 30f);
        HudParts.Image("Knuckle1", hand, new Vector2(28f, -22f), new Vector2(26f, 26f), ImageShape.Circle, Color.White);
        HudParts.Image("Knuckle2", hand, new Vector2(50f, -12f), new Vector2(24f, 24f), ImageShape.Circle, Color.White);
        HudParts.Image("Cuff", hand, new Vector2(6f, 74f), new Vector2(104f, 30f), ImageShape.RoundedRectangle, HudColors.Speed, 12f);

        var hintRect = HudParts.Rect("GuideHint", hand, HudParts.Top, new Vector2(0f, 24f), new Vector2(560f, 70f), HudParts.Bottom);
        HudParts.Image(hintRect, ImageShape.RoundedRectangle, HudColors.Panel, 35f);
        var hint = HudParts.Label(HudParts.Stretch("Text", hintRect), FirstTimeGuide.BoostText, 38f, HudColors.Text);

        var guide = layer.SceneObject.AddComponent<FirstTimeGuide>();
        guide.hud = hud;
        guide.hand = hand;
        guide.hint = hint;
        guide.goal = goal;
        // Both stay hidden until the guide's first refresh picks what to show; the hint needs no
        // call of its own, being inside the hand.
        hand.SceneObject.SetActive(false);
        goalRect.SceneObject.SetActive(false);
        hud.guide = guide;
        return guide;
    }
}
