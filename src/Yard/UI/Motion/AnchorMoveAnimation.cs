using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>Slides its element between two anchored positions, always jumping to the first and covering the full distance.</summary>
public class AnchorMoveAnimation : Component
{
    private RectTransform? _rectTransform;
    private Tween _moveTween;

    [field: Authored]
    public Vector2 StartPos { get; set; }

    [field: Authored]
    public Vector2 EndPos { get; set; }

    /// <summary>Seconds of one slide.</summary>
    [field: Authored]
    public float Duration { get; set; }

    [field: Authored]
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>The latest slide.</summary>
    public Tween MoveTween => _moveTween;

    private RectTransform Rect => _rectTransform ??= (RectTransform)Transform;

    /// <summary>Jumps to the first position of the direction and slides to the other. An earlier slide is not stopped.</summary>
    public void Play(AnimationDirection animationDirection)
    {
        var (from, to) = animationDirection == AnimationDirection.StartToEnd ? (StartPos, EndPos) : (EndPos, StartPos);
        Rect.AnchoredPosition = from;
        _moveTween = Rect.TweenAnchorPos(to, Duration).From(from).SetEase(Ease);
    }

    /// <summary>Stops the latest slide where it has got to.</summary>
    public void Stop() => _moveTween.Kill();

    protected override void OnCreate() => _rectTransform = (RectTransform)Transform;

    protected override void OnDisabled() => Stop();
}
