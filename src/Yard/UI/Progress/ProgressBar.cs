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
    private Image? _fillImage;

    [Authored]
    private RectTransform? _finishEmblem;

    [Authored]
    private AnchorMoveAnimation? _showHideAnimation;

    [Authored]
    private Label? _txtLevelInRect;

    [Authored]
    private Label? _txtLevelAbove;

    [Authored]
    private bool _updateOnEnable;

    [Authored]
    private Vector3 _punch;

    [Authored]
    private float _duration;

    [Authored]
    private int _vibrato = 10;

    [Authored]
    private Ease _ease = Ease.OutQuad;

    [Authored]
    private float _value;

    private Tween _setValueTween;
    private Tween _punchTween;

    public Image? FillImage { get => _fillImage; set => _fillImage = value; }

    public RectTransform? FinishEmblem { get => _finishEmblem; set => _finishEmblem = value; }

    public AnchorMoveAnimation? ShowHideAnimation { get => _showHideAnimation; set => _showHideAnimation = value; }

    public Label? TxtLevelInRect { get => _txtLevelInRect; set => _txtLevelInRect = value; }

    public Label? TxtLevelAbove { get => _txtLevelAbove; set => _txtLevelAbove = value; }

    public bool UpdateOnEnable { get => _updateOnEnable; set => _updateOnEnable = value; }

    public Vector3 Punch { get => _punch; set => _punch = value; }

    public float PunchDuration { get => _duration; set => _duration = value; }

    public int Vibrato { get => _vibrato; set => _vibrato = value; }

    public Ease PunchEase { get => _ease; set => _ease = value; }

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
        if (_fillImage is null)
        {
            return default;
        }

        var tween = _fillImage.TweenFillAmount(_value, duration);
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
        _txtLevelInRect?.Text = text;
        _txtLevelAbove?.Text = text;
    }

    /// <summary>Punches the emblem's scale; it ends back at the scale it had.</summary>
    public void PunchFinishEmblem()
    {
        if (_finishEmblem is null)
        {
            return;
        }

        _punchTween = _finishEmblem.TweenPunchScale(_punch, _duration, _vibrato, 1f).SetEase(_ease);
    }

    /// <summary>Jumps to the hidden place and slides to the shown one.</summary>
    public void Show() => _showHideAnimation?.Play(AnimationDirection.EndToStart);

    /// <summary>Jumps to the shown place and slides to the hidden one.</summary>
    public void Hide() => _showHideAnimation?.Play(AnimationDirection.StartToEnd);

    protected override void OnCreate() => _fillImage?.FillAmount = _value;

    protected override void OnEnabled()
    {
        FinishTweens();
        if (_updateOnEnable)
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
