using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// A label that shows a number at once or counts to one from the number it shows, in plain decimal digits. It keeps no
/// number of its own: a count starts from the label's text (from 0 when that is not a decimal integer).
/// </summary>
public class EarnedCoinsPanel : Component
{
    private static readonly Action<object?, float> CountStep = static (p, v) => ((EarnedCoinsPanel)p!).Show((int)v);

    private Tween _updateTween;

    [field: Authored]
    public Label? TxtValue { get; set; }

    [field: Authored]
    public float UpdateDuration { get; set; } = 0.3f;

    [field: Authored]
    public Ease UpdateEase { get; set; } = Ease.OutQuad;

    public Tween UpdateTween => _updateTween;

    /// <summary>Shows <paramref name="value"/> at once; returns the panel so that a count can follow.</summary>
    public EarnedCoinsPanel SetValue(int value)
    {
        Show(value);
        return this;
    }

    /// <summary>Counts from the number shown to <paramref name="value"/>, truncating toward zero on the way.</summary>
    public void AnimateTo(int value)
    {
        var start = CoinsCounter.ShownNumber(TxtValue, 0);
        _updateTween.Kill();
        _updateTween = Tweens.Float(start, value, UpdateDuration, this, CountStep).SetEase(UpdateEase);
    }

    private void Show(int value) => TxtValue?.SetNumber(value);
}
