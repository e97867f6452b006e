/*
 * Each icon method creates a square box through Box, then adds its shapes through Part, which
 * turns fractions of the box into canvas units. Offsets count from the box's centre with y up, so
 * 0.5 reaches an edge. Shapes are layered in the order they are added, later ones over earlier
 * ones, so reordering the calls changes the picture. The returned box is the handle for moving the
 * whole icon.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// The interface's icons, drawn from circles and rounded rectangles in a square box: coin, worker, speed, earnings
/// and gear. Every part is placed in fractions of the box, so an icon scales with the size asked for.
/// </summary>
internal static class HudIcons
{
    /// <summary>
    /// Stacks four shrinking discs in alternating colours. The last two, 0.54 and 0.44 wide, leave
    /// a ring 0.05 of the box thick on the face.
    /// </summary>
    public static RectTransform Coin(Transform parent, Vector2 position, float size)
    {
        var box = Box("CoinIcon", parent, position, size);
        Part(box, "Rim", 0f, 0f, 1f, 1f, ImageShape.Circle, HudColors.CoinRim);
        Part(box, "Face", 0f, 0f, 0.8f, 0.8f, ImageShape.Circle, HudColors.Coin);
        Part(box, "Ring", 0f, 0f, 0.54f, 0.54f, ImageShape.Circle, HudColors.CoinRim);
        Part(box, "Inner", 0f, 0f, 0.44f, 0.44f, ImageShape.Circle, HudColors.Coin);
        // The corner is half the bar's width, which rounds its ends fully; the negative angle
        // leans it clockwise, along the coin's upper-left curve.
        HudParts.Turn(Part(box, "Shine", -0.2f, 0.17f, 0.1f, 0.26f, ImageShape.RoundedRectangle, HudColors.CoinShine, 0.05f).RectTransform, -35f);
        return box;
    }

    /// <summary>A worker in a hard hat.</summary>
    public static RectTransform Worker(Transform parent, Vector2 position, float size)
    {
        var box = Box("WorkerIcon", parent, position, size);
        Part(box, "Body", 0f, -0.27f, 0.66f, 0.44f, ImageShape.RoundedRectangle, HudColors.Shirt, 0.2f);
        Part(box, "Dome", 0f, 0.17f, 0.44f, 0.38f, ImageShape.Circle, HudColors.Helmet);
        // The head goes over the dome's lower part, leaving the top of the dome as the hat, and
        // the brim is then laid across the head.
        Part(box, "Head", 0f, 0.03f, 0.36f, 0.36f, ImageShape.Circle, HudColors.Skin);
        Part(box, "Brim", 0f, 0.16f, 0.54f, 0.08f, ImageShape.RoundedRectangle, HudColors.Helmet, 0.04f);
        return box;
    }

    /// <summary>Two chevrons pointing forward: fast forward.</summary>
    public static RectTransform Speed(Transform parent, Vector2 position, float size)
    {
        var box = Box("SpeedIcon", parent, position, size);
        for (var i = 0; i < 2; i++)
        {
            // Centres the two chevrons at -0.16 and 0.14. In each, the upper bar falls to the
            // right and the lower one rises to the right, so they meet in a point on the right.
            var x = -0.16f + (i * 0.3f);
            HudParts.Turn(Part(box, "Upper" + i, x, 0.09f, 0.38f, 0.14f, ImageShape.RoundedRectangle, HudColors.Speed, 0.07f).RectTransform, -45f);
            HudParts.Turn(Part(box, "Lower" + i, x, -0.09f, 0.38f, 0.14f, ImageShape.RoundedRectangle, HudColors.Speed, 0.07f).RectTransform, 45f);
        }

        return box;
    }

    /// <summary>A stack of coins with a green plus.</summary>
    public static RectTransform Earning(Transform parent, Vector2 position, float size)
    {
        var box = Box("EarningIcon", parent, position, size);
        for (var i = 0; i < 3; i++)
        {
            // Coins are centred at -0.26, -0.11 and 0.04, bottom first, so each one overlaps the
            // coin beneath. The smaller top sits 0.035 above its edge disc, which leaves a rim
            // showing along the lower side.
            var y = -0.26f + (i * 0.15f);
            Part(box, "Edge" + i, -0.08f, y, 0.64f, 0.24f, ImageShape.Circle, HudColors.CoinRim);
            Part(box, "Top" + i, -0.08f, y + 0.035f, 0.6f, 0.19f, ImageShape.Circle, HudColors.Coin);
        }

        Part(box, "PlusBadge", 0.26f, 0.24f, 0.4f, 0.4f, ImageShape.Circle, HudColors.Buy);
        Part(box, "PlusBar", 0.26f, 0.24f, 0.24f, 0.07f, ImageShape.RoundedRectangle, Color.White, 0.035f);
        Part(box, "PlusStem", 0.26f, 0.24f, 0.07f, 0.24f, ImageShape.RoundedRectangle, Color.White, 0.035f);
        return box;
    }

    /// <summary>A gear with eight teeth and a hole in <paramref name="holeColor"/>.</summary>
    public static RectTransform Gear(Transform parent, Vector2 position, float size, Color holeColor)
    {
        var box = Box("GearIcon", parent, position, size);
        for (var i = 0; i < 4; i++)
        {
            // Each bar runs through the centre and gives two opposite teeth, so four bars at 0,
            // 45, 90 and 135 degrees make eight. They reach 0.11 of the box beyond the wheel.
            HudParts.Turn(Part(box, "Teeth" + i, 0f, 0f, 0.22f, 0.96f, ImageShape.RoundedRectangle, HudColors.Gear, 0.05f).RectTransform, i * 45f);
        }

        Part(box, "Wheel", 0f, 0f, 0.74f, 0.74f, ImageShape.Circle, HudColors.Gear);
        // The hole is a painted disc, not a cut-out, so the caller should pass the colour behind
        // the gear, as the settings button does with white.
        Part(box, "Hole", 0f, 0f, 0.32f, 0.32f, ImageShape.Circle, holeColor);
        return box;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 position, float size) =>
        HudParts.Rect(name, parent, HudParts.Centre, position, new Vector2(size));

    /// <summary>
    /// Relies on the box being square and anchored to a single point, where SizeDelta is its real
    /// size. For a 58-unit coin, the shine lands at (-11.6, 9.86), measures 5.8 by 15.08 and gets a
    /// corner of 2.9. The sizes are fixed at this call, so changing the box's SizeDelta later does
    /// not rescale the parts.
    /// </summary>
    private static Image Part(RectTransform box, string name, float x, float y, float width, float height, ImageShape shape, Color color, float corner = 0f)
    {
        var size = box.SizeDelta.X;
        return HudParts.Image(name, box, new Vector2(x, y) * size, new Vector2(width, height) * size, shape, color, corner * size);
    }
}
