using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>A label that shows a number at once or counts to one from the number it shows.</summary>
public class EarnedCoinsPanel : Component
{
    private static readonly Action<object?, float> CountStep = static (p, v) => ((EarnedCoinsPanel)p!).Show((int)v);

    [Authored]
    private Label? _txtValue;

    [Authored]
    private float _updateDuration = 0.3f;

    [Authored]
    private Ease _updateEase = Ease.OutQuad;

    private Tween _updateTween;

    public Label? TxtValue { get => _txtValue; set => _txtValue = value; }

    public float UpdateDuration { get => _updateDuration; set => _updateDuration = value; }

    public Ease UpdateEase { get => _updateEase; set => _updateEase = value; }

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
        var text = _txtValue?.Text;
        var start = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shown) ? shown : value;
        _updateTween.Kill();
        _updateTween = Tweens.Float(start, value, _updateDuration, this, CountStep).SetEase(_updateEase);
    }

    private void Show(int value)
    {
        if (_txtValue is not null)
        {
            _txtValue.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
