using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// Which surface a block of a given colour is drawn with, read from the colour itself so that every palette colour
/// gets a fitting one: greys and pale tones are cut stone, warm reds are brick, mid browns are timber, bright paints
/// are plain blocks with darkened edges.
/// </summary>
public static class BlockMaterials
{
    public static MeshSurface For(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var saturation = max > 0f ? (max - min) / max : 0f;
        if (saturation < 0.3f)
        {
            return MeshSurface.Stone;
        }

        var hue = Hue(color, max, min);
        if ((hue < 20f || hue > 340f) && saturation > 0.4f)
        {
            return MeshSurface.Brick;
        }

        if (hue >= 20f && hue < 40f && max < 0.86f)
        {
            return MeshSurface.Wood;
        }

        return MeshSurface.Block;
    }

    private static float Hue(Color c, float max, float min)
    {
        var range = max - min;
        if (range <= 1e-5f)
        {
            return 0f;
        }

        float hue;
        if (max == c.R)
        {
            hue = (c.G - c.B) / range;
        }
        else if (max == c.G)
        {
            hue = 2f + ((c.B - c.R) / range);
        }
        else
        {
            hue = 4f + ((c.R - c.G) / range);
        }

        hue *= 60f;
        return hue < 0f ? hue + 360f : hue;
    }
}
