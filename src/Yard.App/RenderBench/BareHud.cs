/*
 * Copies the finished interface out of the engine once, so that drawing it later costs only Raylib
 * calls. The constructor sorts the draw list's graphics into boxes and texts with screen positions
 * already worked out, and loads the font; Draw replays both lists and Dispose frees the font. It
 * needs an open window and a default font, which BenchHud.Build sets. Later changes to the
 * interface do not show here.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using UiImage = Engine.UI.Image;

namespace Yard.App.RenderBench;

/// <summary>
/// The benchmark's interface drawn by nothing but Raylib calls: its rectangles, colours and texts read once from the
/// engine's draw list, then drawn each frame as rounded rectangles and text in a font loaded once.
/// </summary>
internal sealed class BareHud : IDisposable
{
    private readonly List<(Rectangle Rect, float Roundness, Color Color)> _boxes = [];
    private readonly List<(string Text, Vector2 Position, float Size)> _texts = [];
    private readonly Font _font;

    public BareHud()
    {
        var list = new UiDrawList();
        list.Build();
        for (var i = 0; i < list.Count; i++)
        {
            var graphic = list[i].Graphic;
            var screen = graphic.RectTransform.ScreenRect;
            var rect = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
            var c = (Engine.Color32)graphic.DrawColor;
            var color = new Color(c.R, c.G, c.B, c.A);
            switch (graphic)
            {
                case UiImage image:
                    var scale = screen.Height / Math.Max(1f, graphic.RectTransform.Rect.Height);
                    // Raylib takes roundness as a share of half the shorter side, not as a radius.
                    // A radius of 30 on a 720 by 130 box gives 2 * 30 / 130, about 0.46, at any
                    // screen scale, since scale and side grow together.
                    var roundness = Math.Min(1f, 2f * image.CornerRadius * scale / Math.Max(1f, Math.Min(screen.Width, screen.Height)));
                    _boxes.Add((rect, roundness, color));
                    break;
                case Label label:
                    var size = label.FontSize * screen.Height / Math.Max(1f, graphic.RectTransform.Rect.Height);
                    _texts.Add((label.Text, new Vector2(screen.X, screen.Y), size));
                    break;
            }
        }

        var font = TrueTypeFont.Default!;
        _font = Raylib.LoadFontFromMemory(".ttf", font.Data.ToArray(), 96, null!, 0);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public void Draw()
    {
        // Boxes go first so that the texts land on top of them; the draw list's order survives
        // only within each list.
        for (var i = 0; i < _boxes.Count; i++)
        {
            var (rect, roundness, color) = _boxes[i];
            Raylib.DrawRectangleRounded(rect, roundness, 8, color);
        }

        for (var i = 0; i < _texts.Count; i++)
        {
            var (text, position, size) = _texts[i];
            Raylib.DrawTextEx(_font, text, position, size, 0f, Color.White);
        }
    }

    public void Dispose() => Raylib.UnloadFont(_font);
}
