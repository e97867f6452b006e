using System.Numerics;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Color;
using UiImage = Engine.UI.Image;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the world's canvases over the 3D frame. Each graphic is drawn in its own frame (x right, y down, one unit
/// per canvas unit, origin at the rectangle's top-left corner) pushed onto raylib's matrix stack, so scaled and
/// rotated elements draw as they are hit-tested. Text is placed glyph by glyph from the same TrueType metrics the
/// headless layout measures with. Fonts and pixel sprites are uploaded once, on first use, and owned here.
/// <para>Rounded rectangles and circles are drawn from two generated textures whose edges fade over one texel and
/// that are mipmapped, so their outlines are smooth whether or not the window multisamples: a rounded rectangle is
/// a nine-patch of the rounded square scaled so that its corners have the asked radius. A label with an outline is
/// drawn in its outline colour at eight offsets around its place, then over that in its own colour.</para>
/// </summary>
public sealed class RaylibUiRenderer : IOverlayRenderer, IDisposable
{
    /// <summary>Pixel height the font atlas is rasterised at; mipmaps keep smaller text smooth.</summary>
    private const int FontAtlasSize = 96;

    /// <summary>Side of the generated shape textures, and the corner radius of the rounded square among them.</summary>
    private const int ShapeSize = 256;
    private const int ShapeCorner = 120;

    private static readonly int[] Codepoints = BuildCodepoints();
    private static readonly Vector2[] OutlineDirections = BuildOutlineDirections();

    private readonly UiDrawList _drawList = new();
    private readonly Dictionary<TrueTypeFont, Font> _fonts = [];
    private readonly Dictionary<Sprite, Texture2D> _textures = [];
    private Texture2D _roundedSquare;
    private Texture2D _circle;
    private readonly UiTextureBaker? _baker;
    private bool _shapesLoaded;
    private bool _disposed;

    public RaylibUiRenderer()
    {
    }

    /// <summary>A renderer that takes its font atlas and shape masks from a bake started before the window opened.</summary>
    internal RaylibUiRenderer(UiTextureBaker? baker) => _baker = baker;

    /// <summary>Starts baking <paramref name="font"/> (null: the default font) and the shape masks on worker threads, for <see cref="RaylibUiRenderer(UiTextureBaker)"/>.</summary>
    /// <summary>
    /// Uploads the baked font atlas and shape masks now, before the first frame, so that frame does not pay for them
    /// (about 8 ms under a software renderer).
    /// </summary>
    internal void Preload()
    {
        if (_baker?.Font is { } font)
        {
            GetFont(font);
        }

        LoadShapes();
    }

    internal static UiTextureBaker StartBaking(TrueTypeFont? font) => UiTextureBaker.Start(font ?? TrueTypeFont.Default, FontAtlasSize, Codepoints, ShapeSize, ShapeCorner);

    /// <summary>Draws every canvas; <paramref name="width"/> and <paramref name="height"/> are the drawing size (pointer units unless scaled).</summary>
    public void Draw(World world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var screen = world.Input.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f || width <= 0 || height <= 0)
        {
            return;
        }

        _drawList.Build();
        var toRender = new Vector2(width / screen.X, height / screen.Y);
        for (var i = 0; i < _drawList.Count; i++)
        {
            DrawItem(_drawList[i], screen.Y, toRender);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        foreach (var font in _fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        if (_shapesLoaded)
        {
            Raylib.UnloadTexture(_circle);
            Raylib.UnloadTexture(_roundedSquare);
            _shapesLoaded = false;
        }

        _textures.Clear();
        _baker?.Dispose();
        _fonts.Clear();
    }

    private void DrawItem(in UiDrawItem item, float screenHeight, Vector2 toRender)
    {
        var graphic = item.Graphic;
        var rect = graphic.RectTransform.Rect;
        if (item.GroupAlpha <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var color = graphic is UiImage image ? image.EffectiveColor : graphic.DrawColor;
        var alpha = color.A * item.GroupAlpha;
        var frame = ElementToRender(graphic.RectTransform.LocalToWorld, rect, screenHeight, toRender);
        Rlgl.PushMatrix();
        MultMatrix(frame);
        if (item.Shadow is { } shadow)
        {
            var shadowAlpha = shadow.EffectColor.A * item.GroupAlpha * (shadow.UseGraphicAlpha ? color.A : 1f);
            if (shadowAlpha > 0f)
            {
                var offset = new Vector2(shadow.EffectDistance.X, -shadow.EffectDistance.Y);
                var shadowColor = shadow.EffectColor.WithAlpha(shadowAlpha);
                DrawGraphic(graphic, rect, offset, shadowColor, shadowColor);
            }
        }

        if (alpha > 0f)
        {
            var outline = graphic is Label label ? label.OutlineColor.WithAlpha(label.OutlineColor.A * alpha) : default;
            DrawGraphic(graphic, rect, Vector2.Zero, color.WithAlpha(alpha), outline);
        }

        Rlgl.PopMatrix();
    }

    private void DrawGraphic(Graphic graphic, UiRect rect, Vector2 offset, EngineColor color, EngineColor outline)
    {
        switch (graphic)
        {
            case UiImage image:
                DrawImage(image, rect.Size, offset, color);
                break;
            case Label label:
                if (label.OutlineWidth > 0f && outline.A > 0f)
                {
                    for (var i = 0; i < OutlineDirections.Length; i++)
                    {
                        DrawLabel(label, rect.Size, offset + (OutlineDirections[i] * label.OutlineWidth), outline);
                    }
                }

                DrawLabel(label, rect.Size, offset, color);
                break;
        }
    }

    private void DrawImage(UiImage image, Vector2 size, Vector2 offset, EngineColor color)
    {
        var fraction = image.VisibleFraction;
        if (fraction <= 0f)
        {
            return;
        }

        var tint = ToRaylib(color);
        var width = size.X * fraction;
        if (image.Sprite is { Pixels: not null } sprite)
        {
            var texture = GetTexture(sprite);
            var source = new Rectangle(0f, 0f, texture.Width * fraction, texture.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(offset.X, offset.Y, width, size.Y), Vector2.Zero, 0f, tint);
            return;
        }

        switch (image.EffectiveShape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(new Rectangle(offset.X, offset.Y, width, size.Y), tint);
                break;
            case ImageShape.RoundedRectangle:
                DrawRounded(new Rectangle(offset.X, offset.Y, width, size.Y), image.EffectiveCornerRadius, tint);
                break;
            case ImageShape.Circle:
                LoadShapes();
                Raylib.DrawTexturePro(_circle, new Rectangle(0f, 0f, ShapeSize, ShapeSize), new Rectangle(offset.X, offset.Y, width, size.Y), Vector2.Zero, 0f, tint);
                break;
        }
    }

    /// <summary>The rounded square as a nine-patch, drawn in a frame scaled so that its corners get <paramref name="radius"/>.</summary>
    private void DrawRounded(Rectangle dest, float radius, Raylib_cs.Color tint)
    {
        var r = MathF.Min(radius, MathF.Min(dest.Width, dest.Height) * 0.5f);
        if (r < 0.5f)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }

        LoadShapes();
        var k = r / ShapeCorner;
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0f, 0f, ShapeSize, ShapeSize),
            Left = ShapeCorner,
            Top = ShapeCorner,
            Right = ShapeCorner,
            Bottom = ShapeCorner,
            Layout = NPatchLayout.NinePatch,
        };
        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X, dest.Y, 0f);
        Rlgl.Scalef(k, k, 1f);
        Raylib.DrawTextureNPatch(_roundedSquare, patch, new Rectangle(0f, 0f, dest.Width / k, dest.Height / k), Vector2.Zero, 0f, tint);
        Rlgl.PopMatrix();
    }

    private void LoadShapes()
    {
        if (_shapesLoaded)
        {
            return;
        }

        if (_baker?.TryTakeShapes(out _roundedSquare, out _circle) != true)
        {
            _roundedSquare = UiTextureBaker.UploadMask(UiTextureBaker.BakeShape(ShapeSize, ShapeCorner, ShapeCorner));
            _circle = UiTextureBaker.UploadMask(UiTextureBaker.BakeShape(ShapeSize, ShapeSize * 0.5f, ShapeSize * 0.5f));
        }

        _shapesLoaded = true;
    }

    private void DrawLabel(Label label, Vector2 size, Vector2 offset, EngineColor color)
    {
        var ttf = label.EffectiveFont;
        var text = label.Chars;
        if (ttf is null || text.Length == 0 || label.FontSize <= 0f)
        {
            return;
        }

        var font = GetFont(ttf);
        var fontSize = label.FontSize;
        var wrap = label.Wrap ? size.X : 0f;
        var lineHeight = TextLayout.LineHeight(ttf, fontSize, label.LineSpacing);
        var lines = 0;
        var position = 0;
        while (TextLayout.NextLine(ttf, text, fontSize, wrap, ref position, out _, out _, out _))
        {
            lines++;
        }

        var rasterSize = fontSize * ttf.PixelHeightPerEm;
        var tint = ToRaylib(color);
        var y = offset.Y + ((size.Y - (lines * lineHeight)) * label.Alignment.VerticalFraction());
        var horizontal = label.Alignment.HorizontalFraction();
        position = 0;
        while (TextLayout.NextLine(ttf, text, fontSize, wrap, ref position, out var start, out var end, out var lineWidth))
        {
            var x = offset.X + ((size.X - lineWidth) * horizontal);
            for (var i = start; i < end; i++)
            {
                var c = text[i];
                if (c != ' ')
                {
                    Raylib.DrawTextCodepoint(font, c, new Vector2(x, y), rasterSize, tint);
                }

                x += ttf.AdvancePerEm(c) * fontSize;
            }

            y += lineHeight;
        }
    }

    /// <summary>
    /// The element's drawing frame (x right, y down from the rectangle's top-left corner) to render pixels: to local
    /// y-up space, through the element's world matrix (window pixels, y-up), then flipped to y-down and scaled to the
    /// render size. Depth is dropped so every element draws on the 2D plane.
    /// </summary>
    private static Matrix4x4 ElementToRender(Matrix4x4 localToWorld, UiRect rect, float screenHeight, Vector2 toRender)
    {
        var frameToLocal = new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, -1f, 0f, 0f,
            0f, 0f, 1f, 0f,
            rect.X, rect.YMax, 0f, 1f);
        var worldToRender = new Matrix4x4(
            toRender.X, 0f, 0f, 0f,
            0f, -toRender.Y, 0f, 0f,
            0f, 0f, 1f, 0f,
            0f, screenHeight * toRender.Y, 0f, 1f);
        var m = frameToLocal * localToWorld * worldToRender;
        m.M13 = 0f;
        m.M23 = 0f;
        m.M31 = 0f;
        m.M32 = 0f;
        m.M33 = 1f;
        m.M43 = 0f;
        return m;
    }

    /// <summary>A System.Numerics matrix (row vectors) laid out row by row is the column-major array rlgl expects.</summary>
    private static unsafe void MultMatrix(Matrix4x4 m) => Rlgl.MultMatrixf(&m.M11);

    private Font GetFont(TrueTypeFont ttf)
    {
        if (_fonts.TryGetValue(ttf, out var font))
        {
            return font;
        }

        if (_baker?.TryTakeFont(ttf, out font) != true)
        {
            font = UiTextureBaker.BakeFont(ttf.Data.ToArray(), FontAtlasSize, Codepoints) is { } baked
                ? UiTextureBaker.Upload(baked)
                : Raylib.GetFontDefault();
        }

        _fonts[ttf] = font;
        return font;
    }

    private unsafe Texture2D GetTexture(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        fixed (Color32* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _textures[sprite] = texture;
        return texture;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var c32 = (Color32)c;
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }

    private static Vector2[] BuildOutlineDirections()
    {
        var directions = new Vector2[8];
        for (var i = 0; i < directions.Length; i++)
        {
            var angle = i * MathF.Tau / directions.Length;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212]);
        return [.. list];
    }
}
