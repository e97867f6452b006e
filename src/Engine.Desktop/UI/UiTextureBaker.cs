using Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Engine.Desktop.UI;

/// <summary>
/// Makes the interface's textures in two halves: the pixels on any thread (the font's glyphs rasterised and packed
/// into an atlas, the shape masks, each with its whole mipmap chain built on the CPU), then the upload on the window's
/// thread. Started before the window opens, the first half runs while the window system starts up, so the first
/// frame only uploads. Whatever is baked and never taken is freed on <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class UiTextureBaker : IDisposable
{
    /// <summary>Padding around each glyph in the atlas, as raylib's own font loading uses.</summary>
    private const int GlyphPadding = 4;

    private readonly TrueTypeFont? _font;
    private readonly Task<BakedFont?>? _bakingFont;
    private readonly Task<BakedShapes>? _bakingShapes;
    private bool _fontTaken;
    private bool _shapesTaken;

    private UiTextureBaker(TrueTypeFont? font, int fontSize, int[] codepoints, int shapeSize, int shapeCorner)
    {
        _font = font;
        if (font is not null)
        {
            var data = font.Data.ToArray();
            _bakingFont = Task.Run(() => BakeFont(data, fontSize, codepoints));
        }

        _bakingShapes = Task.Run(() => new BakedShapes(BakeShape(shapeSize, shapeCorner, shapeCorner), BakeShape(shapeSize, shapeSize * 0.5f, shapeSize * 0.5f)));
    }

    /// <summary>Starts baking the default font's atlas and the shape masks on worker threads.</summary>
    public static UiTextureBaker Start(TrueTypeFont? font, int fontSize, int[] codepoints, int shapeSize, int shapeCorner) =>
        new(font, fontSize, codepoints, shapeSize, shapeCorner);

    /// <summary>The baked font for <paramref name="ttf"/>, uploaded now; false for any other font or when baking failed.</summary>
    /// <summary>The font being baked; null when none is.</summary>
    public TrueTypeFont? Font => _font;

    public bool TryTakeFont(TrueTypeFont ttf, out Font font)
    {
        font = default;
        if (_fontTaken || _bakingFont is null || ttf != _font)
        {
            return false;
        }

        _fontTaken = true;
        if (Wait(_bakingFont) is not { } baked)
        {
            return false;
        }


        font = Upload(baked);
        return true;
    }

    /// <summary>The rounded square and the circle, uploaded now.</summary>
    public bool TryTakeShapes(out Texture2D roundedSquare, out Texture2D circle)
    {
        roundedSquare = default;
        circle = default;
        if (_shapesTaken || _bakingShapes is null)
        {
            return false;
        }

        _shapesTaken = true;
        var shapes = _bakingShapes.Result;
        if (shapes.RoundedSquare.Data is null)
        {
            return false;
        }

        roundedSquare = UploadMask(shapes.RoundedSquare);
        circle = UploadMask(shapes.Circle);
        return true;
    }

    /// <summary>Rasterises and packs the glyphs and builds the atlas's mipmaps; null when the font cannot be read.</summary>
    public static BakedFont? BakeFont(byte[] data, int fontSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, fontSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, fontSize, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        return new BakedFont(glyphs, recs, codepoints.Length, fontSize, atlas);
    }

    /// <summary>
    /// A white square of <paramref name="size"/> texels with corners of <paramref name="radius"/> about centres
    /// <paramref name="inset"/> in from each side (a circle when both are half the side); the alpha falls from 1 to 0
    /// over the texel that the edge crosses. With its mipmaps.
    /// </summary>
    public static Image BakeShape(int size, float radius, float inset)
    {
        var image = Raylib.GenImageColor(size, size, Raylib_cs.Color.White);
        var pixels = (byte*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Max(0f, MathF.Max(inset - (x + 0.5f), x + 0.5f - (size - inset)));
                var dy = MathF.Max(0f, MathF.Max(inset - (y + 0.5f), y + 0.5f - (size - inset)));
                var coverage = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                pixels[(((y * size) + x) * 4) + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }

        Raylib.ImageMipmaps(&image);
        return image;
    }

    /// <summary>Uploads a baked font (its mipmaps included) and frees the atlas pixels.</summary>
    public static Font Upload(BakedFont baked)
    {
        var texture = Raylib.LoadTextureFromImage(baked.Atlas);
        Raylib.UnloadImage(baked.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = baked.Size,
            GlyphCount = baked.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = baked.Recs,
            Glyphs = baked.Glyphs,
        };
    }

    /// <summary>Uploads a baked mask (its mipmaps included), clamped at the edges, and frees its pixels.</summary>
    public static Texture2D UploadMask(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (!_fontTaken && _bakingFont is not null)
        {
            _fontTaken = true;
            if (Wait(_bakingFont) is { } baked)
            {
                Raylib.UnloadImage(baked.Atlas);
                Raylib.UnloadFontData(baked.Glyphs, baked.Count);
                Raylib.MemFree(baked.Recs);
            }
        }

        if (!_shapesTaken && _bakingShapes is not null)
        {
            _shapesTaken = true;
            var shapes = _bakingShapes.Result;
            Raylib.UnloadImage(shapes.RoundedSquare);
            Raylib.UnloadImage(shapes.Circle);
        }
    }

    /// <summary>The font baking's result; a failed bake (a broken font file) reads as none, and the font loads the plain way.</summary>
    private static BakedFont? Wait(Task<BakedFont?> task)
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The interface font could not be prepared ahead: {e.Message}");
            return null;
        }
    }

    /// <summary>A font's glyphs, their places in the atlas, and the atlas pixels with mipmaps, not yet uploaded.</summary>
    public readonly struct BakedFont(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public int Count { get; } = count;

        public int Size { get; } = size;

        public Image Atlas { get; } = atlas;
    }

    private readonly record struct BakedShapes(Image RoundedSquare, Image Circle);
}
