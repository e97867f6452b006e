using System.Globalization;
using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// The on-screen money. It stands for an amount and counts the shown number to it from whatever is on screen, with
/// optional touches at the start of each count: a pulse of the number's scale, a shift of its bar out and back, and
/// a floating label with the signed amount. The number is truncated toward zero while counting and exact at the end,
/// and written in the interface's short form (<see cref="ShortNumber"/>: "7250", "1.1M"), as the buttons write costs;
/// since that text cannot be read back exactly, the counter keeps the number it shows.
/// </summary>
public class CoinsCounter : Component
{
    private static readonly Action<object?, float> CountStep = static (c, v) => ((CoinsCounter)c!).ShowCounted(v);
    private static readonly Action<object?> CountEnded = static c => ((CoinsCounter)c!).ShowNumber(((CoinsCounter)c!)._value);
    private static readonly Action<object?> CountStarted = static c => ((CoinsCounter)c!).StartTouches();
    private static readonly Action<object?> PulseBack = static c => ((CoinsCounter)c!).ScaleText(((CoinsCounter)c!)._defaultTextScale, thenBack: false);
    private static readonly Action<object?> ShiftBack = static c => ((CoinsCounter)c!).ShiftTo(Vector2.Zero, thenBack: false);

    [Authored]
    private ContentSizeFitter? _sizeFilter;

    [Authored]
    private Label? _txtValue;

    [Authored]
    private AnchorMoveAnimation? _showHideAnimation;

    [Authored]
    private float _updateDuration;

    [Authored]
    private Ease _updateEase = Ease.OutQuad;

    [Authored]
    private bool _useTextScale;

    [Authored]
    private float _animatedTextScale = 1.1f;

    [Authored]
    private float _defaultTextScale = 1f;

    [Authored]
    private float _scaleDuration = 0.3f;

    [Authored]
    private Ease _scaleEase = Ease.OutQuad;

    [Authored]
    private bool _useBarShift;

    [Authored]
    private RectTransform? _pivot;

    [Authored]
    private Vector2 _anchorShift;

    [Authored]
    private float _shiftDuration;

    [Authored]
    private Ease _shiftEase = Ease.OutQuad;

    [Authored]
    private bool _useFloatingText;

    [Authored]
    private FloatingTextSpawner? _floatingTextSpawner;

    [Authored]
    private bool _floatingTextForAdds = true;

    [Authored]
    private string _addingPrefix = "+";

    [Authored]
    private string _removingPrefix = "-";

    [Authored]
    private Color _addingColor = Color.White;

    [Authored]
    private Color _removingColor = Color.White;

    private Tween _updateTween;
    private Tween _scaleTween;
    private Tween _shiftTween;
    private int _value;
    private int _shown;
    private (int Amount, string? Prefix, string? Text) _lastAdded;
    private (int Amount, string? Prefix, string? Text) _lastRemoved;

    public ContentSizeFitter? SizeFitter { get => _sizeFilter; set => _sizeFilter = value; }

    public Label? TxtValue { get => _txtValue; set => _txtValue = value; }

    public AnchorMoveAnimation? ShowHideAnimation { get => _showHideAnimation; set => _showHideAnimation = value; }

    public float UpdateDuration { get => _updateDuration; set => _updateDuration = value; }

    public Ease UpdateEase { get => _updateEase; set => _updateEase = value; }

    public bool UseTextScale { get => _useTextScale; set => _useTextScale = value; }

    public float AnimatedTextScale { get => _animatedTextScale; set => _animatedTextScale = value; }

    public float DefaultTextScale { get => _defaultTextScale; set => _defaultTextScale = value; }

    public float ScaleDuration { get => _scaleDuration; set => _scaleDuration = value; }

    public Ease ScaleEase { get => _scaleEase; set => _scaleEase = value; }

    public bool UseBarShift { get => _useBarShift; set => _useBarShift = value; }

    /// <summary>The rectangle the bar shift moves; it rests at anchored position (0, 0).</summary>
    public RectTransform? ShiftPivot { get => _pivot; set => _pivot = value; }

    public Vector2 AnchorShift { get => _anchorShift; set => _anchorShift = value; }

    public float ShiftDuration { get => _shiftDuration; set => _shiftDuration = value; }

    public Ease ShiftEase { get => _shiftEase; set => _shiftEase = value; }

    public bool UseFloatingText { get => _useFloatingText; set => _useFloatingText = value; }

    public FloatingTextSpawner? FloatingTextSpawner { get => _floatingTextSpawner; set => _floatingTextSpawner = value; }

    /// <summary>With floating texts on, whether adds spawn one too (off where the game shows gains at their source).</summary>
    public bool FloatingTextForAdds { get => _floatingTextForAdds; set => _floatingTextForAdds = value; }

    public string AddingPrefix { get => _addingPrefix; set => _addingPrefix = value ?? string.Empty; }

    public string RemovingPrefix { get => _removingPrefix; set => _removingPrefix = value ?? string.Empty; }

    public Color AddingColor { get => _addingColor; set => _addingColor = value; }

    public Color RemovingColor { get => _removingColor; set => _removingColor = value; }

    /// <summary>The running count.</summary>
    public Tween UpdateTween => _updateTween;

    /// <summary>Stands for <paramref name="value"/> and shows it at once, ending any count in progress.</summary>
    public void SetValue(int value)
    {
        _updateTween.KillIfActiveOrPlaying();
        _value = value;
        ShowNumber(value);
    }

    public int GetValue() => _value;

    /// <summary>Adds an amount of 1 or more and counts to the new total; smaller amounts are ignored.</summary>
    public void Add(int value) => Change(value, adding: true);

    /// <summary>Removes an amount of 1 or more and counts to the new total, which may go below 0; smaller amounts are ignored.</summary>
    public void Remove(int value) => Change(value, adding: false);

    /// <summary>Jumps to the hidden place and slides to the shown one.</summary>
    public void Show() => _showHideAnimation?.Play(AnimationDirection.EndToStart);

    /// <summary>Jumps to the shown place and slides to the hidden one.</summary>
    public void Hide() => _showHideAnimation?.Play(AnimationDirection.StartToEnd);

    private void Change(int amount, bool adding)
    {
        if (amount < 1)
        {
            return;
        }

        // Saturates instead of wrapping, like the saved money it mirrors.
        _value = (int)Math.Clamp(adding ? (long)_value + amount : (long)_value - amount, int.MinValue, int.MaxValue);
        Count();
        if (_useFloatingText && _floatingTextSpawner is not null && (_floatingTextForAdds || !adding))
        {
            _floatingTextSpawner.Spawn(FloatingTextFor(amount, adding), adding ? _addingColor : _removingColor);
        }
    }

    /// <summary>The signed amount's text; the last one of each sign is kept, since a game mostly adds the same amount.</summary>
    private string FloatingTextFor(int amount, bool adding)
    {
        ref var cached = ref adding ? ref _lastAdded : ref _lastRemoved;
        var prefix = adding ? _addingPrefix : _removingPrefix;
        if (cached.Text is null || cached.Amount != amount || !ReferenceEquals(cached.Prefix, prefix))
        {
            cached = (amount, prefix, prefix + ShortNumber.ToString(amount));
        }

        return cached.Text;
    }

    private void Count()
    {
        // The count starts from what is on screen, so an interrupted count carries on from the number it reached.
        var start = _shown;
        _updateTween.KillIfActiveOrPlaying();
        _updateTween = Tweens.Float(start, _value, _updateDuration, this, CountStep)
            .SetEase(_updateEase)
            .OnPlay(CountStarted, this)
            .OnComplete(CountEnded, this);
    }

    private void ShowCounted(float value) => ShowNumber((int)value);

    private void ShowNumber(int number)
    {
        _shown = number;
        if (_txtValue is null)
        {
            return;
        }

        // The label keeps the characters itself, so counting makes no strings.
        Span<char> text = stackalloc char[ShortNumber.MaxLength];
        _txtValue.SetChars(text[..ShortNumber.Format(number, text)]);

        RefreshSizeFitter();
    }

    private void RefreshSizeFitter()
    {
        if (_sizeFilter is null)
        {
            return;
        }

        _sizeFilter.SetLayoutHorizontal();
        _sizeFilter.SetLayoutVertical();
    }

    private void StartTouches()
    {
        if (_useTextScale)
        {
            ScaleText(_animatedTextScale, thenBack: true);
        }

        if (_useBarShift)
        {
            ShiftTo(_anchorShift, thenBack: true);
        }
    }

    private void ScaleText(float scale, bool thenBack)
    {
        if (_txtValue is null)
        {
            return;
        }

        _scaleTween = _txtValue.Transform.TweenScale(scale, _scaleDuration).SetEase(_scaleEase);
        if (thenBack)
        {
            _scaleTween.OnComplete(PulseBack, this);
        }
    }

    private void ShiftTo(Vector2 target, bool thenBack)
    {
        if (_pivot is null)
        {
            return;
        }

        _shiftTween = _pivot.TweenAnchorPos(target, _shiftDuration * 0.5f).SetEase(_shiftEase);
        if (thenBack)
        {
            _shiftTween.OnComplete(ShiftBack, this);
        }
    }
}
