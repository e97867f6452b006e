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
    private char[] _digits = new char[16];
    private int _digitCount;
    private bool _showsDigits;

    public Label() => RaycastTarget = false;

    [field: Authored]
    public string Text
    {
        get
        {
            if (_showsDigits)
            {
                field = new string(_digits, 0, _digitCount);
                _showsDigits = false;
            }

            return field;
        }

        set
        {
            field = value ?? string.Empty;
            _showsDigits = false;
        }
    } = string.Empty;

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _showsDigits ? _digits.AsSpan(0, _digitCount) : Text.AsSpan();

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

    [field: Authored]
    public float FontSize
    {
        get;
        set => field = MathF.Max(0f, value);
    } = 48f;

    [field: Authored]
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    [field: Authored]
    public bool Wrap { get; set; }

    /// <summary>Multiplies the font's line height.</summary>
    [field: Authored]
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The font set on this label; null uses <see cref="TrueTypeFont.Default"/>.</summary>
    [field: Authored]
    public TrueTypeFont? Font { get; set; }

    /// <summary>Colour of the outline drawn around every glyph when <see cref="OutlineWidth"/> is above 0; its alpha multiplies the label's.</summary>
    [field: Authored]
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Thickness of the glyphs' outline in canvas units; 0 draws none. It does not change the measured size.</summary>
    [field: Authored]
    public float OutlineWidth
    {
        get;
        set => field = MathF.Max(0f, value);
    }

    /// <summary>The font the label measures and draws with; null when no font is set anywhere.</summary>
    public TrueTypeFont? EffectiveFont => Font ?? TrueTypeFont.Default;

    /// <summary>The width of a line break, or 0 without wrapping.</summary>
    public float WrapWidth => Wrap ? RectTransform.Size.X : 0f;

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

            var unwrapped = TextLayout.Measure(font, chars, FontSize, LineSpacing, 0f);
            if (!Wrap)
            {
                return unwrapped;
            }

            var wrapped = TextLayout.Measure(font, chars, FontSize, LineSpacing, RectTransform.Size.X);
            return new Vector2(unwrapped.X, wrapped.Y);
        }
    }

    public float PreferredWidth => PreferredSize.X;

    public float PreferredHeight => PreferredSize.Y;

    public float GetPreferredSize(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
}
