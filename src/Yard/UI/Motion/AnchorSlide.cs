using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// What the anchored slides share: two anchored positions, the time and easing of one slide, and the latest tween,
/// which <see cref="Stop"/> and disabling the element kill where it has got to.
/// </summary>
public abstract class AnchorSlide : Component
{
    private RectTransform? _rectTransform;

    [field: Authored]
    public Vector2 StartPos { get; set; }

    [field: Authored]
    public Vector2 EndPos { get; set; }

    /// <summary>Seconds of one slide.</summary>
    [field: Authored]
    public float Duration { get; set; }

    [field: Authored]
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>The element's own rectangle; found before creation too, for a slide played that early.</summary>
    protected RectTransform Rect => _rectTransform ??= (RectTransform)Transform;

    /// <summary>The latest slide or loop.</summary>
    protected Tween Latest { get; set; }

    /// <summary>Stops the latest slide or loop where it has got to.</summary>
    public void Stop() => Latest.Kill();

    /// <summary>A slide of the element from <paramref name="from"/> to <paramref name="to"/>, which does not move it yet.</summary>
    protected Tween Slide(Vector2 from, Vector2 to) => Rect.TweenAnchorPos(to, Duration).From(from, writeNow: false).SetEase(Ease);

    protected override void OnCreate() => _rectTransform = (RectTransform)Transform;

    protected override void OnDisabled() => Stop();
}
