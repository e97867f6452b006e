using Engine;
using Engine.Tweening;

namespace QuickPrototyping.UI;

/// <summary>
/// Slides its element from <see cref="AnchorSlide.StartPos"/> to the turning point <see cref="AnchorSlide.EndPos"/>
/// and back, each half taking <see cref="AnchorSlide.Duration"/>, endlessly (a pointing hint).
/// </summary>
public class LoopedAnchorAnimation : AnchorSlide
{
    /// <summary>Starts a loop from the start position whenever the element is enabled.</summary>
    [field: Authored]
    public bool PlayOnEnable { get; set; }

    /// <summary>The latest loop.</summary>
    public Tween Sequence => Latest;

    /// <summary>Jumps to the start position and starts a new endless loop; a loop still running is not stopped.</summary>
    public void Play()
    {
        var (start, end) = (StartPos, EndPos);
        Rect.AnchoredPosition = start;
        Latest = Tweens.Sequence()
            .Append(Slide(start, end))
            .Append(Slide(end, start))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(Rect);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }
}
