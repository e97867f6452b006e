// Temporary stand-in for the tween kill helper that has not landed yet; removed when it does.
using Engine.Tweening;

namespace AppCore;

public static class TweenExtensionsPending
{
    public static bool KillIfActiveOrPlaying(this Tween tween, bool complete = false)
    {
        if (!tween.IsActive || !tween.IsPlaying)
        {
            return false;
        }

        tween.Kill(complete);
        return true;
    }
}
