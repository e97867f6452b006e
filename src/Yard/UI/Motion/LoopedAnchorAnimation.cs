using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>Slides its element from a start position to a turning point and back, endlessly.</summary>
public class LoopedAnchorAnimation : Component
{
    [Authored]
    private Vector2 _startPos;

    [Authored]
    private Vector2 _endPos;

    [Authored]
    private float _duration;

    [Authored]
    private Ease _ease = Ease.OutQuad;

    [Authored]
    private bool _playOnEnable;

    private RectTransform? _rectTransform;
    private Tween _seq;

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

    /// <summary>Seconds of each half of a loop.</summary>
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

    public bool PlayOnEnable
    {
        get => _playOnEnable;
        set => _playOnEnable = value;
    }

    /// <summary>The latest loop.</summary>
    public Tween Sequence => _seq;

    private RectTransform Rect => _rectTransform ??= (RectTransform)Transform;

    /// <summary>Starts a new loop from the start position. A loop still running is not stopped.</summary>
    public void Play()
    {
        Rect.AnchoredPosition = _startPos;
        _seq = Tweens.Sequence()
            .Append(Rect.TweenAnchorPos(_endPos, _duration).From(_startPos, writeNow: false).SetEase(_ease))
            .Append(Rect.TweenAnchorPos(_startPos, _duration).From(_endPos, writeNow: false).SetEase(_ease))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(Rect);
    }

    public void Stop() => _seq.Kill();

    protected override void OnCreate() => _rectTransform = (RectTransform)Transform;

    protected override void OnEnabled()
    {
        if (_playOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();
}
