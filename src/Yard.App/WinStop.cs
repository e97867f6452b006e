/*
 * Start places the watcher on an object kept across scenes, and OnFrame then polls the current
 * level until its win lets the stop action run.
 */
using Engine;

namespace Yard.App;

/// <summary>Ends the run once a level is won and its win page has finished fading in; lives across scene loads.</summary>
internal sealed class WinStop : Component
{
    private Action? stop;
    private LevelManager? level;
    private bool won;
    private bool stopped;

    public static WinStop Start(Action stop)
    {
        var obj = new SceneObject(nameof(WinStop));
        Objects.KeepAcrossScenes(obj);
        var watcher = obj.AddComponent<WinStop>();
        watcher.stop = stop;
        return watcher;
    }

    protected override void OnFrame()
    {
        var current = PerWorld<LevelManager>.Value;
        if (!current.Exists())
        {
            return;
        }

        // A different level resets the win flag and gets its own handler, subscribed once rather
        // than every frame.
        if (current != level)
        {
            level = current;
            won = false;
            current.OnWin += () => won = true;
        }

        var page = current.uiManager?.pageWin;
        // Without a win page there is nothing to wait for, so a win stops the run at once.
        if (!won || stopped || (page.Exists() && (!page.SceneObject.ActiveInHierarchy || page.FadeTween.IsActive)))
        {
            return;
        }

        // Makes later frames return early, so stop is invoked only once.
        stopped = true;
        Log.Info("The level was won; stopping (--stop-at-win).");
        stop?.Invoke();
    }
}
