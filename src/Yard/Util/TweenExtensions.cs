using Engine.Tweening;

namespace AppCore;

/// <summary>
/// Stopping tweens kept in fields. Components stop a tween with <see cref="KillIfActiveOrPlaying"/> before starting
/// its replacement or when they are destroyed; an empty, finished or paused handle is left alone.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Kills the tween (completing it first if <paramref name="complete"/>) when it is active and playing; true if it did.</summary>
    public static bool KillIfActiveOrPlaying(this Tween tween, bool complete = false)
    {
        if (!tween.IsActive || !tween.IsPlaying)
        {
            return false;
        }

        tween.Kill(complete);
        return true;
    }

    /// <summary>Kills the tween (completing it first if <paramref name="complete"/>) when it is playing; true if it did.</summary>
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
