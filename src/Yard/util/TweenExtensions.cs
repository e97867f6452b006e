using Engine.Tweening;

namespace AppCore;

/// <summary>Stopping tweens kept in fields; an empty or finished handle is left alone.</summary>
public static class TweenExtensions
{
    /// <summary>Kills an active, playing tween (completing it first if asked); a paused one is kept. True when it killed.</summary>
    public static bool KillIfActiveOrPlaying(this Tween tween, bool complete = false)
    {
        if (!tween.IsActive || !tween.IsPlaying)
        {
            return false;
        }

        tween.Kill(complete);
        return true;
    }

    /// <summary>Kills a playing tween (completing it first if asked). True when it killed.</summary>
    public static bool KillIfPlaying(this Tween tween, bool complete = false)
    {
        if (!tween.IsPlaying)
        {
            return false;
        }

        tween.Kill(complete);
        return true;
    }
}
