using Engine;

namespace Yard;

/// <summary>
/// Developer shortcuts: number keys 1 to 4 set the game time scale to 1, 2, 5 and 10, S spawns a worker without
/// counting it in the saved workers level; and hooks for UI controls that set the time scale, add money and show or
/// hide <see cref="popup"/>.
/// </summary>
public sealed class DevelopPanel : Component
{
    /// <summary>A panel the developer shows and hides with <see cref="ChangePopupState"/>.</summary>
    [Authored]
    public SceneObject? popup;

    /// <summary>Sets the game time scale (frame times, timed waits and game-time tweens; not real-time timers).</summary>
    public void ChangeSpeed(int speed) => Time.TimeScale = speed;

    /// <summary>Adds money as a delivered block does: saved, shown and announced.</summary>
    public void AddMoney(int count) => LevelManager.Instance.AddMoney(count);

    public void ChangePopupState()
    {
        if (popup is null)
        {
            Log.Warning($"The develop panel '{Name}' has no popup to show or hide.");
            return;
        }

        popup.SetActive(!popup.ActiveSelf);
    }

    protected override void OnFrame()
    {
        // Every key pressed this frame acts, in this order; the last time-scale key wins.
        if (Input.GetKeyDown(Key.Alpha1))
        {
            ChangeSpeed(1);
        }

        if (Input.GetKeyDown(Key.Alpha2))
        {
            ChangeSpeed(2);
        }

        if (Input.GetKeyDown(Key.Alpha3))
        {
            ChangeSpeed(5);
        }

        if (Input.GetKeyDown(Key.Alpha4))
        {
            ChangeSpeed(10);
        }

        if (Input.GetKeyDown(Key.S))
        {
            LevelManager.Instance.WorkersController.SpawnWorker();
        }
    }
}
