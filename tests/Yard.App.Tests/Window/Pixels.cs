using Yard.App.Tests.Support;

namespace Yard.App.Tests.Window;

/// <summary>Colour tests on screenshot pixels (0xRRGGBBAA), tolerant of lighting, fog and antialiasing.</summary>
internal static class Pixels
{
    public static (int R, int G, int B) Rgb(uint pixel) => ((int)(pixel >> 24), (int)((pixel >> 16) & 0xFF), (int)((pixel >> 8) & 0xFF));

    /// <summary>Within <paramref name="tolerance"/> of an 0xRRGGBB colour on every channel.</summary>
    public static Func<uint, bool> Near(uint rgb, int tolerance)
    {
        var (r, g, b) = ((int)(rgb >> 16), (int)((rgb >> 8) & 0xFF), (int)(rgb & 0xFF));
        return p =>
        {
            var c = Rgb(p);
            return Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;
        };
    }

    /// <summary>The workers' navy trousers in the light; the sky is as blue but far brighter, the fence's metal greyer.</summary>
    public static bool IsTrousers(uint pixel)
    {
        var (r, g, b) = Rgb(pixel);
        return b - r >= 40 && b - g >= 28 && b <= 170 && r <= 100;
    }

    /// <summary>The workers' yellow hard hats in the light.</summary>
    public static bool IsHat(uint pixel)
    {
        var (r, g, b) = Rgb(pixel);
        return r >= 230 && g >= 195 && b <= 120;
    }

    /// <summary>The warm brown of timber blocks, lit or shaded (not the pale sand of the site).</summary>
    public static bool IsTimber(uint pixel)
    {
        var (r, g, b) = Rgb(pixel);
        return r >= 120 && r - g >= 35 && g - b >= 25 && r - b >= 70 && r <= 235;
    }

    /// <summary>The share of pixels inside a rectangle (window pixels) that pass <paramref name="test"/>.</summary>
    public static double Share(PngImage image, UiDumpLines.Element rect, Func<uint, bool> test)
    {
        var hits = 0;
        var total = 0;
        for (var y = Math.Max(rect.Y, 0); y < Math.Min(rect.Y + rect.Height, image.Height); y++)
        {
            for (var x = Math.Max(rect.X, 0); x < Math.Min(rect.X + rect.Width, image.Width); x++)
            {
                total++;
                hits += test(image.At(x, y)) ? 1 : 0;
            }
        }

        return total == 0 ? 0 : (double)hits / total;
    }

    /// <summary>Pixels passing <paramref name="test"/> between rows <paramref name="top"/> and <paramref name="bottom"/>.</summary>
    /// <summary>Pixels between the rows <paramref name="top"/> and <paramref name="bottom"/> that pass the test, leaving out <paramref name="except"/> (the guide's hand, say).</summary>
    public static int Count(PngImage image, int top, int bottom, Func<uint, bool> test, UiDumpLines.Element? except = null)
    {
        var hits = 0;
        for (var y = Math.Max(top, 0); y < Math.Min(bottom, image.Height); y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var left = except is { } e && x >= e.X && x < e.X + e.Width && y >= e.Y && y < e.Y + e.Height;
                hits += !left && test(image.At(x, y)) ? 1 : 0;
            }
        }

        return hits;
    }
}
