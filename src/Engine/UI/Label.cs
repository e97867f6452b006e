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
            value ??= string.Empty;
            if (!_showsDigits && string.Equals(field, value, StringComparison.Ordinal))
            {
                return;
            }

            field = value;
            _showsDigits = false;
            MarkMeasured();
        }
    } = string.Empty;

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _showsDigits ? _digits.AsSpan(0, _digitCount) : Text.AsSpan();

    /// <summary>Shows <paramref name="value"/> in invariant decimal digits (a leading minus when negative) without allocating.</summary>
    public void SetNumber(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var count, default, System.Globalization.CultureInfo.InvariantCulture);
        SetChars(digits[..count]);
    }

    /// <summary>Shows a copy of <paramref name="chars"/> from a buffer the label keeps, so a text that changes often makes no string.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (_showsDigits && chars.SequenceEqual(_digits.AsSpan(0, _digitCount)))
        {
            return;
        }

        if (chars.Length > _digits.Length)
        {
            _digits = new char[chars.Length];
        }

        chars.CopyTo(_digits);
        _digitCount = chars.Length;
        _showsDigits = true;
        MarkMeasured();
    }

    [field: Authored]
    public float FontSize
    {
        get;
        set
        {
            value = MathF.Max(0f, value);
            if (value != field)
            {
                field = value;
                MarkMeasured();
            }
        }
    } = 48f;

    [field: Authored]
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    [field: Authored]
    public bool Wrap
    {
        get;
        set
        {
            if (value != field)
            {
                field = value;
                MarkMeasured();
            }
        }
    }

    /// <summary>Multiplies the font's line height.</summary>
    [field: Authored]
    public float LineSpacing
    {
        get;
        set
        {
            if (value != field)
            {
                field = value;
                MarkMeasured();
            }
        }
    } = 1f;

    /// <summary>The font set on this label; null uses <see cref="TrueTypeFont.Default"/>.</summary>
    [field: Authored]
    public TrueTypeFont? Font
    {
        get;
        set
        {
            if (value != field)
            {
                field = value;
                MarkMeasured();
            }
        }
    }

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

    /// <summary>
    /// Text and font matter to the layout only where it measures the label: a size fitter on the label's object or a
    /// layout group on its parent. Elsewhere the text is read when drawn and nothing needs laying out again.
    /// </summary>
    private void MarkMeasured()
    {
        if (SceneObject is null || Transform is not RectTransform rect)
        {
            return;
        }

        if (SceneObject.GetComponent<ContentSizeFitter>() is not null || rect.Parent?.SceneObject.GetComponent<VerticalLayoutGroup>() is not null)
        {
            UiChanges.MarkLayout(rect);
        }
    }
}
