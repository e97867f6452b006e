using Engine.Tweening;

namespace QuickPrototyping.UI;

/// <summary>
/// Slides its element between two anchored positions, always jumping to the first and covering the full distance.
/// </summary>
public class AnchorMoveAnimation : AnchorSlide
{
    /// <summary>The latest slide.</summary>
    public Tween MoveTween => Latest;

    /// <summary>Jumps to the first position of the direction and slides to the other. An earlier slide is not stopped.</summary>
    public void Play(AnimationDirection animationDirection)
    {
        var (from, to) = animationDirection == AnimationDirection.StartToEnd ? (StartPos, EndPos) : (EndPos, StartPos);
        Rect.AnchoredPosition = from;
        Latest = Slide(from, to);
    }
}
