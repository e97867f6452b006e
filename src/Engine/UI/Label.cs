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

    private readonly char[] _digits = new char[11];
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
            value ??= string.Empty;
            if (!_showsDigits && string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            _showsDigits = false;
            MarkMeasured();
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _showsDigits ? _digits.AsSpan(0, _digitCount) : _text.AsSpan();

    /// <summary>Shows <paramref name="value"/> in invariant decimal digits (a leading minus when negative) without allocating.</summary>
    public void SetNumber(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var count, default, System.Globalization.CultureInfo.InvariantCulture);
        if (_showsDigits && digits[..count].SequenceEqual(_digits.AsSpan(0, _digitCount)))
        {
            return;
        }

        digits[..count].CopyTo(_digits);
        _digitCount = count;
        _showsDigits = true;
        MarkMeasured();
    }

    public float FontSize
    {
        get => _fontSize;
        set => SetMeasured(ref _fontSize, MathF.Max(0f, value));
    }

    public Alignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public bool Wrap
    {
        get => _wrap;
        set => SetMeasured(ref _wrap, value);
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetMeasured(ref _lineSpacing, value);
    }

    /// <summary>The font set on this label; null uses <see cref="TrueTypeFont.Default"/>.</summary>
    public TrueTypeFont? Font
    {
        get => _font;
        set => SetMeasured(ref _font, value);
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

    /// <summary>
    /// Text and font matter to the layout only where it measures the label: a size fitter on the label's object or a
    /// layout group on its parent. Elsewhere the text is read when drawn and nothing needs laying out again.
    /// </summary>
    private void MarkMeasured()
    {
        if (SceneObject is null)
        {
            return;
        }

        if (Transform is RectTransform rect
            && (SceneObject.GetComponent<ContentSizeFitter>() is not null || rect.Parent?.SceneObject.GetComponent<VerticalLayoutGroup>() is not null))
        {
            UiChanges.MarkLayout(rect);
        }
    }

    private void SetMeasured<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        MarkMeasured();
    }
}
