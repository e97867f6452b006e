// Temporary stand-ins for presentation components that have not landed yet; removed when they do.
namespace Engine.Presentation
{

#pragma warning disable CA1822
public class Animator : Component
{
    /// <summary>
    /// Both arguments are discarded, so nothing is stored and the call has no effect.
    /// </summary>
    public void SetBool(string name, bool value) { _ = name; _ = value; }

    public void SetFloat(string name, float value) { _ = name; _ = value; }
}

public class Trail : Component
{
}
#pragma warning restore CA1822
}

namespace AppCore
{
    public static class TweenExtensionsPending
    {
        public static bool KillIfActiveOrPlaying(this Engine.Tweening.Tween tween, bool complete = false) {
            // A paused tween is active but not playing, so it stays alive and the result is false;
            // complete matters only past this check.
            if (!tween.IsActive || !tween.IsPlaying)
            {
                return false;
            }

            tween.Kill(complete);
            return true;
        }
    }
}
