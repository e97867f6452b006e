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
/// a floating label with the signed amount. The number is written in plain decimal digits (a minus sign below zero, no
/// grouping, no suffix), truncated toward zero while counting and exact at the end.
/// </summary>
public class CoinsCounter : Component
{
    private static readonly Action<object?, float> CountStep = static (c, v) => ((CoinsCounter)c!).ShowCounted(v);
    private static readonly Action<object?> CountEnded = static c => ((CoinsCounter)c!).ShowNumber(((CoinsCounter)c!)._value);
    private static readonly Action<object?> CountStarted = static c => ((CoinsCounter)c!).StartTouches();
    private static readonly Action<object?> PulseBack = static c => ((CoinsCounter)c!).ScaleText(((CoinsCounter)c!).DefaultTextScale, thenBack: false);
    private static readonly Action<object?> ShiftBack = static c => ((CoinsCounter)c!).ShiftTo(Vector2.Zero, thenBack: false);

    private Tween _updateTween;
    private Tween _scaleTween;
    private Tween _shiftTween;
    private int _value;
    private (int Amount, string? Prefix, string? Text) _lastAdded;
    private (int Amount, string? Prefix, string? Text) _lastRemoved;

    [field: Authored]
    public ContentSizeFitter? SizeFitter { get; set; }

    [field: Authored]
    public Label? TxtValue { get; set; }

    [field: Authored]
    public AnchorMoveAnimation? ShowHideAnimation { get; set; }

    [field: Authored]
    public float UpdateDuration { get; set; }

    [field: Authored]
    public Ease UpdateEase { get; set; } = Ease.OutQuad;

    [field: Authored]
    public bool UseTextScale { get; set; }

    [field: Authored]
    public float AnimatedTextScale { get; set; } = 1.1f;

    [field: Authored]
    public float DefaultTextScale { get; set; } = 1f;

    [field: Authored]
    public float ScaleDuration { get; set; } = 0.3f;

    [field: Authored]
    public Ease ScaleEase { get; set; } = Ease.OutQuad;

    [field: Authored]
    public bool UseBarShift { get; set; }

    /// <summary>The rectangle the bar shift moves; it rests at anchored position (0, 0).</summary>
    [field: Authored]
    public RectTransform? ShiftPivot { get; set; }

    [field: Authored]
    public Vector2 AnchorShift { get; set; }

    [field: Authored]
    public float ShiftDuration { get; set; }

    [field: Authored]
    public Ease ShiftEase { get; set; } = Ease.OutQuad;

    [field: Authored]
    public bool UseFloatingText { get; set; }

    [field: Authored]
    public FloatingTextSpawner? FloatingTextSpawner { get; set; }

    /// <summary>With floating texts on, whether adds spawn one too (off where the game shows gains at their source).</summary>
    [field: Authored]
    public bool FloatingTextForAdds { get; set; } = true;

    [field: Authored]
    public string AddingPrefix { get; set => field = value ?? string.Empty; } = "+";

    [field: Authored]
    public string RemovingPrefix { get; set => field = value ?? string.Empty; } = "-";

    [field: Authored]
    public Color AddingColor { get; set; } = Color.White;

    [field: Authored]
    public Color RemovingColor { get; set; } = Color.White;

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
    public void Show() => ShowHideAnimation?.Play(AnimationDirection.EndToStart);

    /// <summary>Jumps to the shown place and slides to the hidden one.</summary>
    public void Hide() => ShowHideAnimation?.Play(AnimationDirection.StartToEnd);

    private void Change(int amount, bool adding)
    {
        if (amount < 1)
        {
            return;
        }

        // Saturates instead of wrapping, like the saved money it mirrors.
        var before = _value;
        _value = (int)Math.Clamp(adding ? (long)_value + amount : (long)_value - amount, int.MinValue, int.MaxValue);
        Count(before);
        if (UseFloatingText && FloatingTextSpawner is not null && (FloatingTextForAdds || !adding))
        {
            FloatingTextSpawner.Spawn(FloatingTextFor(amount, adding), adding ? AddingColor : RemovingColor);
        }
    }

    /// <summary>The signed amount's text; the last one of each sign is kept, since a game mostly adds the same amount.</summary>
    private string FloatingTextFor(int amount, bool adding)
    {
        ref var cached = ref adding ? ref _lastAdded : ref _lastRemoved;
        var prefix = adding ? AddingPrefix : RemovingPrefix;
        if (cached.Text is null || cached.Amount != amount || !ReferenceEquals(cached.Prefix, prefix))
        {
            cached = (amount, prefix, prefix + amount.ToString(CultureInfo.InvariantCulture));
        }

        return cached.Text;
    }

    private void Count(int before)
    {
        // The count starts from what is on screen, so an interrupted count carries on from the number it reached.
        var start = ShownNumber(TxtValue, before);
        _updateTween.KillIfActiveOrPlaying();
        _updateTween = Tweens.Float(start, _value, UpdateDuration, this, CountStep)
            .SetEase(UpdateEase)
            .OnPlay(CountStarted, this)
            .OnComplete(CountEnded, this);
    }

    private void ShowCounted(float value) => ShowNumber((int)value);

    /// <summary>
    /// The decimal integer <paramref name="label"/> shows, or <paramref name="fallback"/> where there is no label or its
    /// text is not one (the game always sets a value first, so that does not happen in play).
    /// </summary>
    internal static int ShownNumber(Label? label, int fallback) =>
        label is not null && int.TryParse(label.Chars, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shown)
            ? shown
            : fallback;

    private void ShowNumber(int number)
    {
        if (TxtValue is null)
        {
            return;
        }

        // The label keeps the digits itself, so counting makes no strings.
        TxtValue.SetNumber(number);
        RefreshSizeFitter();
    }

    private void RefreshSizeFitter()
    {
        if (SizeFitter is null)
        {
            return;
        }

        SizeFitter.SetLayoutHorizontal();
        SizeFitter.SetLayoutVertical();
    }

    private void StartTouches()
    {
        if (UseTextScale)
        {
            ScaleText(AnimatedTextScale, thenBack: true);
        }

        if (UseBarShift)
        {
            ShiftTo(AnchorShift, thenBack: true);
        }
    }

    private void ScaleText(float scale, bool thenBack)
    {
        if (TxtValue is null)
        {
            return;
        }

        _scaleTween = TxtValue.Transform.TweenScale(scale, ScaleDuration).SetEase(ScaleEase);
        if (thenBack)
        {
            _scaleTween.OnComplete(PulseBack, this);
        }
    }

    private void ShiftTo(Vector2 target, bool thenBack)
    {
        if (ShiftPivot is null)
        {
            return;
        }

        _shiftTween = ShiftPivot.TweenAnchorPos(target, ShiftDuration * 0.5f).SetEase(ShiftEase);
        if (thenBack)
        {
            _shiftTween.OnComplete(ShiftBack, this);
        }
    }
}
