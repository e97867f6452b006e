/*
 * Loads an image file through Raylib's native loader and copies its colours into a managed array,
 * so tests can read them after the native memory is freed.
 */
using Raylib_cs;

namespace Yard.App.Tests.Support;

/// <summary>A PNG's size and pixels, decoded with Raylib (no window needed).</summary>
internal sealed unsafe class PngImage
{
    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>0xRRGGBBAA per pixel, row by row from the top.</summary>
    public uint[] Pixels { get; }

    /// <summary>
    /// x must stay below Width: a larger x lands in a later row instead of failing.
    /// </summary>
    public uint At(int x, int y) => Pixels[(y * Width) + x];

    public static PngImage Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load as an empty image, not as an exception.
            if (image.Width <= 0 || image.Height <= 0)
            {
                throw new InvalidDataException($"{path} is not a readable image.");
            }

            var colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new uint[image.Width * image.Height];
                for (var i = 0; i < pixels.Length; i++)
                {
                    var c = colors[i];
                    // Red goes in the top byte, alpha in the lowest: 35, B5, 58, FF become
                    // 0x35B558FF.
                    pixels[i] = ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;
                }

                return new PngImage(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
