using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>Swaps its image between an on-picture (the one it shows when created) and an off-picture with a fade out and in.</summary>
public class ImageSpriteToggle : Component
{
    private Image? _image;
    private Sprite? _onToggleSprite;
    private Tween _seq;

    [field: Authored]
    public Sprite? OffSprite { get; set; }

    public Sprite? OnSprite => _onToggleSprite;

    [field: Authored]
    public float TransitionDuration { get; set; } = 0.3f;

    [field: Authored]
    public Ease TransitionEase { get; set; } = Ease.OutQuad;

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

        var target = isOn ? _onToggleSprite : OffSprite;
        var half = TransitionDuration * 0.5f;
        _seq = Tweens.Sequence()
            .Append(image.TweenFade(0f, half).SetEase(TransitionEase))
            .AppendCallback(() => image.Sprite = target)
            .Append(image.TweenFade(1f, half).SetEase(TransitionEase))
            .SetTarget(image);
    }

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        _onToggleSprite = _image?.Sprite;
    }

    protected override void OnDisabled() => _seq.Kill();
}
