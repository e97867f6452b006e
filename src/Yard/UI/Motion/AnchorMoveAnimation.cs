using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// Slides its element between two anchored positions, always jumping to the first and covering the full distance.
/// With <see cref="Loop"/> it slides to the other position and back, endlessly (a pointing hint).
/// </summary>
public class AnchorMoveAnimation : Component
{
    private RectTransform? _rectTransform;
    private Tween _moveTween;

    [field: Authored]
    public Vector2 StartPos { get; set; }

    [field: Authored]
    public Vector2 EndPos { get; set; }

    /// <summary>Seconds of one slide; a loop takes two.</summary>
    [field: Authored]
    public float Duration { get; set; }

    [field: Authored]
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Slides there and back forever instead of once.</summary>
    [field: Authored]
    public bool Loop { get; set; }

    /// <summary>Plays from the start position whenever the element is enabled.</summary>
    [field: Authored]
    public bool PlayOnEnable { get; set; }

    /// <summary>The latest slide or loop.</summary>
    public Tween MoveTween => _moveTween;

    private RectTransform Rect => _rectTransform ??= (RectTransform)Transform;

    /// <summary>
    /// Jumps to the first position of the direction and slides to the other (and back again, looping, with
    /// <see cref="Loop"/>). An earlier slide or loop is not stopped.
    /// </summary>
    public void Play(AnimationDirection animationDirection = AnimationDirection.StartToEnd)
    {
        var (from, to) = animationDirection == AnimationDirection.StartToEnd ? (StartPos, EndPos) : (EndPos, StartPos);
        Rect.AnchoredPosition = from;
        if (!Loop)
        {
            _moveTween = Rect.TweenAnchorPos(to, Duration).From(from).SetEase(Ease);
            return;
        }

        _moveTween = Tweens.Sequence()
            .Append(Rect.TweenAnchorPos(to, Duration).From(from, writeNow: false).SetEase(Ease))
            .Append(Rect.TweenAnchorPos(from, Duration).From(to, writeNow: false).SetEase(Ease))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(Rect);
    }

    /// <summary>Stops the latest slide or loop where it has got to.</summary>
    public void Stop() => _moveTween.Kill();

    protected override void OnCreate() => _rectTransform = (RectTransform)Transform;

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();
}
