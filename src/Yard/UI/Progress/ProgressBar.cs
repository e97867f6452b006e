using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// A horizontal bar whose fill shows progress from 0 to 1, with the level number inside and above it, a finish emblem
/// that can be punched and a slide in and out. Hiding it by deactivation finishes any fill or punch at once.
/// </summary>
public class ProgressBar : Component
{
    [Authored]
    private float _value;

    private Tween _setValueTween;
    private Tween _punchTween;

    [field: Authored]
    public Image? FillImage { get; set; }

    [field: Authored]
    public RectTransform? FinishEmblem { get; set; }

    [field: Authored]
    public AnchorMoveAnimation? ShowHideAnimation { get; set; }

    [field: Authored]
    public Label? TxtLevelInRect { get; set; }

    [field: Authored]
    public Label? TxtLevelAbove { get; set; }

    [field: Authored]
    public bool UpdateOnEnable { get; set; }

    [field: Authored]
    public Vector3 Punch { get; set; }

    [field: Authored]
    public float PunchDuration { get; set; }

    [field: Authored]
    public int Vibrato { get; set; } = 10;

    [field: Authored]
    public Ease PunchEase { get; set; } = Ease.OutQuad;

    /// <summary>The progress, always within 0 to 1; writing it moves the fill on the next tween update.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value);
    }

    /// <summary>Moves the fill to <paramref name="value"/> (clamped to 0 … 1) over <paramref name="duration"/>, from wherever it is.</summary>
    public Tween SetValue(float value, float duration = 0f, Ease? ease = null)
    {
        _setValueTween.Kill();
        _value = Math.Clamp(value, 0f, 1f);
        if (FillImage is null)
        {
            return default;
        }

        var tween = FillImage.TweenFillAmount(_value, duration);
        if (ease is { } e)
        {
            tween.SetEase(e);
        }

        _setValueTween = tween;
        return tween;
    }

    /// <summary>Writes the level number into both labels.</summary>
    public void SetLevelNumber(int levelNumber)
    {
        var text = levelNumber.ToString(CultureInfo.InvariantCulture);
        TxtLevelInRect?.Text = text;
        TxtLevelAbove?.Text = text;
    }

    /// <summary>Punches the emblem's scale; it ends back at the scale it had.</summary>
    public void PunchFinishEmblem()
    {
        if (FinishEmblem is null)
        {
            return;
        }

        _punchTween = FinishEmblem.TweenPunchScale(Punch, PunchDuration, Vibrato, 1f).SetEase(PunchEase);
    }

    /// <summary>Jumps to the hidden place and slides to the shown one.</summary>
    public void Show() => ShowHideAnimation?.Play(AnimationDirection.EndToStart);

    /// <summary>Jumps to the shown place and slides to the hidden one.</summary>
    public void Hide() => ShowHideAnimation?.Play(AnimationDirection.StartToEnd);

    protected override void OnCreate() => FillImage?.FillAmount = _value;

    protected override void OnEnabled()
    {
        FinishTweens();
        if (UpdateOnEnable)
        {
            SetLevelNumber(1);
        }
    }

    protected override void OnDisabled() => FinishTweens();

    private void FinishTweens()
    {
        _setValueTween.Kill(complete: true);
        _punchTween.Kill(complete: true);
    }
}
