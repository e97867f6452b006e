using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>Swaps its image between an on-picture (the one it shows when created) and an off-picture with a fade out and in.</summary>
public class ImageSpriteToggle : Component
{
    [Authored]
    private Sprite? _offTogglSprite;

    [Authored]
    private float _transitionDuration = 0.3f;

    [Authored]
    private Ease _transitionEase = Ease.OutQuad;

    private Image? _image;
    private Sprite? _onToggleSprite;
    private Tween _seq;

    public Sprite? OffSprite { get => _offTogglSprite; set => _offTogglSprite = value; }

    public Sprite? OnSprite => _onToggleSprite;

    public float TransitionDuration { get => _transitionDuration; set => _transitionDuration = value; }

    public Ease TransitionEase { get => _transitionEase; set => _transitionEase = value; }

    /// <summary>The latest swap.</summary>
    public Tween Sequence => _seq;

    /// <summary>Fades out, shows the on- or off-picture and fades back in, even when it already shows that picture.</summary>
    public void Toggle(bool isOn)
    {
        var image = _image;
        if (image is null)
        {
            return;
        }

        var target = isOn ? _onToggleSprite : _offTogglSprite;
        var half = _transitionDuration * 0.5f;
        _seq = Tweens.Sequence()
            .Append(image.TweenFade(0f, half).SetEase(_transitionEase))
            .AppendCallback(() => image.Sprite = target)
            .Append(image.TweenFade(1f, half).SetEase(_transitionEase))
            .SetTarget(image);
    }

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        _onToggleSprite = _image?.Sprite;
    }

    protected override void OnDisabled() => _seq.Kill();
}
