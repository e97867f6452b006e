using Engine;
using Engine.Presentation;

namespace Yard;

/// <summary>Picks the character's dance: sets the animation parameter "DanceIndex" on its first frame.</summary>
public sealed class DanceAnimator : Component
{
    [Authored]
    public int danceIndex;

    protected override void OnFirstFrame() => GetComponent<Animator>()?.SetFloat("DanceIndex", danceIndex);
}
