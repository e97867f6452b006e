using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws text in its rectangle with a font size (em, canvas units), colour and alignment, optionally wrapped at the
/// rectangle's width. Its preferred size is the measured text: the widest unwrapped line, and the height of its lines
/// (wrapped at the current width when wrapping). Labels are not raycast targets unless asked, so floating and
/// decorative text never swallows a tap meant for what lies below.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    [Authored]
    private string _text = string.Empty;

    [Authored]
    private float _fontSize = 48f;

    [Authored]
    private Alignment _alignment = Alignment.MiddleCenter;

    [Authored]
    private bool _wrap;

    [Authored]
    private float _lineSpacing = 1f;

    [Authored]
    private TrueTypeFont? _font;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0f, value);
    }

    public Alignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    /// <summary>The font set on this label; null uses <see cref="TrueTypeFont.Default"/>.</summary>
    public TrueTypeFont? Font
    {
        get => _font;
        set => _font = value;
    }

    /// <summary>The font the label measures and draws with; null when no font is set anywhere.</summary>
    public TrueTypeFont? EffectiveFont => _font ?? TrueTypeFont.Default;

    /// <summary>The width of a line break, or 0 without wrapping.</summary>
    public float WrapWidth => _wrap ? RectTransform.Size.X : 0f;

    public Vector2 PreferredSize
    {
        get
        {
            var font = EffectiveFont;
            if (font is null || _text.Length == 0)
            {
                return Vector2.Zero;
            }

            var unwrapped = TextLayout.Measure(font, _text, _fontSize, _lineSpacing, 0f);
            if (!_wrap)
            {
                return unwrapped;
            }

            var wrapped = TextLayout.Measure(font, _text, _fontSize, _lineSpacing, RectTransform.Size.X);
            return new Vector2(unwrapped.X, wrapped.Y);
        }
    }

    public float PreferredWidth => PreferredSize.X;

    public float PreferredHeight => PreferredSize.Y;

    public float GetPreferredSize(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
}
