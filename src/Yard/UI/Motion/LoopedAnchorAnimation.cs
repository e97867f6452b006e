using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>Slides its element from a start position to a turning point and back, endlessly (a pointing hint).</summary>
public class LoopedAnchorAnimation : Component
{
    private RectTransform? _rectTransform;
    private Tween _seq;

    /// <summary>Where each loop starts and ends.</summary>
    [field: Authored]
    public Vector2 StartPos { get; set; }

    /// <summary>The turning point.</summary>
    [field: Authored]
    public Vector2 EndPos { get; set; }

    /// <summary>Seconds of each half of a loop.</summary>
    [field: Authored]
    public float Duration { get; set; }

    [field: Authored]
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Starts a loop from the start position whenever the element is enabled.</summary>
    [field: Authored]
    public bool PlayOnEnable { get; set; }

    /// <summary>The latest loop.</summary>
    public Tween Sequence => _seq;

    private RectTransform Rect => _rectTransform ??= (RectTransform)Transform;

    /// <summary>Jumps to the start position and starts a new endless loop; a loop still running is not stopped.</summary>
    public void Play()
    {
        var (start, end) = (StartPos, EndPos);
        Rect.AnchoredPosition = start;
        _seq = Tweens.Sequence()
            .Append(Rect.TweenAnchorPos(end, Duration).From(start, writeNow: false).SetEase(Ease))
            .Append(Rect.TweenAnchorPos(start, Duration).From(end, writeNow: false).SetEase(Ease))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(Rect);
    }

    /// <summary>Stops the latest loop where it has got to.</summary>
    public void Stop() => _seq.Kill();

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
