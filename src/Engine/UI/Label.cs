using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws text in its rectangle with a font size (em, canvas units), colour and alignment, optionally wrapped at the
/// rectangle's width. Its preferred size is the measured text: the widest unwrapped line, and the height of its lines
/// (wrapped at the current width when wrapping). Labels are not raycast targets unless asked, so floating and
/// decorative text never swallows a tap meant for what lies below.
/// <para>A number that changes every frame (a counter) goes through <see cref="SetNumber"/>, which writes its digits to
/// a buffer the label keeps instead of making a string; <see cref="Text"/> makes the string only when read.</para>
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

    [Authored]
    private Color _outlineColor = new(0f, 0f, 0f, 1f);

    [Authored]
    private float _outlineWidth;

    private char[] _digits = new char[16];
    private int _digitCount;
    private bool _showsDigits;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get
        {
            if (_showsDigits)
            {
                _text = new string(_digits, 0, _digitCount);
                _showsDigits = false;
            }

            return _text;
        }

        set
        {
            _text = value ?? string.Empty;
            _showsDigits = false;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _showsDigits ? _digits.AsSpan(0, _digitCount) : _text.AsSpan();

    /// <summary>Shows <paramref name="value"/> in invariant decimal digits (a leading minus when negative) without allocating.</summary>
    public void SetNumber(int value)
    {
        value.TryFormat(_digits, out _digitCount, default, System.Globalization.CultureInfo.InvariantCulture);
        _showsDigits = true;
    }

    /// <summary>Shows a copy of <paramref name="chars"/> from a buffer the label keeps, so a text that changes often makes no string.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.Length > _digits.Length)
        {
            _digits = new char[chars.Length];
        }

        chars.CopyTo(_digits);
        _digitCount = chars.Length;
        _showsDigits = true;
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

    /// <summary>Colour of the outline drawn around every glyph when <see cref="OutlineWidth"/> is above 0; its alpha multiplies the label's.</summary>
    public Color OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    /// <summary>Thickness of the glyphs' outline in canvas units; 0 draws none. It does not change the measured size.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = MathF.Max(0f, value);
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
            var chars = Chars;
            if (font is null || chars.IsEmpty)
            {
                return Vector2.Zero;
            }

            var unwrapped = TextLayout.Measure(font, chars, _fontSize, _lineSpacing, 0f);
            if (!_wrap)
            {
                return unwrapped;
            }

            var wrapped = TextLayout.Measure(font, chars, _fontSize, _lineSpacing, RectTransform.Size.X);
            return new Vector2(unwrapped.X, wrapped.Y);
        }
    }

    public float PreferredWidth => PreferredSize.X;

    public float PreferredHeight => PreferredSize.Y;

    public float GetPreferredSize(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
}
