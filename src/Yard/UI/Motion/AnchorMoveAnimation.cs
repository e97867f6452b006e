using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>Slides its element between two anchored positions, always jumping to the first and covering the full distance.</summary>
public class AnchorMoveAnimation : Component
{
    [Authored]
    private Vector2 _startPos;

    [Authored]
    private Vector2 _endPos;

    [Authored]
    private float _duration;

    [Authored]
    private Ease _ease = Ease.OutQuad;

    private RectTransform? _rectTransform;
    private Tween _moveTween;

    public Vector2 StartPos
    {
        get => _startPos;
        set => _startPos = value;
    }

    public Vector2 EndPos
    {
        get => _endPos;
        set => _endPos = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    /// <summary>The latest slide.</summary>
    public Tween MoveTween => _moveTween;

    private RectTransform Rect => _rectTransform ??= (RectTransform)Transform;

    /// <summary>Jumps to the first position of the direction and slides to the other. An earlier slide is not stopped.</summary>
    public void Play(AnimationDirection animationDirection)
    {
        var (from, to) = animationDirection == AnimationDirection.StartToEnd ? (_startPos, _endPos) : (_endPos, _startPos);
        Rect.AnchoredPosition = from;
        _moveTween = Rect.TweenAnchorPos(to, _duration).From(from).SetEase(_ease);
    }

    /// <summary>Stops the latest slide where it has got to.</summary>
    public void Stop() => _moveTween.Kill();

    protected override void OnCreate() => _rectTransform = (RectTransform)Transform;

    protected override void OnDisabled() => Stop();
}
