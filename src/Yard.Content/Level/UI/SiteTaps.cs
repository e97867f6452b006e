using System.Numerics;
using Engine;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// A tap on the site: boosts the crew with its effect where the tap landed; with nobody on the site to boost it
/// points the player at the workers card instead.
/// </summary>
public sealed class SiteTaps : Component
{
    /// <summary>The press area over the view whose presses are taps on the site.</summary>
    [Authored]
    public PointerDownButton? area;

    [Authored]
    public BoostFeedback? feedback;

    [Authored]
    public FirstTimeGuide? guide;

    private readonly Action pressed;

    public SiteTaps() => pressed = () => Tap(Input.PointerPressPosition);

    /// <summary>
    /// Boosts the crew from a tap at a screen point (window pixels, y down), with its effect unless
    /// <paramref name="quiet"/>; false when there is no crew.
    /// </summary>
    public bool Tap(Vector2 screenPoint, bool quiet = false)
    {
        if (PerWorld<LevelManager>.Value is not { } level || !level.Exists() || !level.WorkersController.Exists())
        {
            return false;
        }

        var workers = level.WorkersController;
        if (workers.Workers.Count == 0 && level.Settings.WorkersLevel == 0)
        {
            guide?.ShowHireHint();
            return false;
        }

        workers.SpeedUpWorkers();
        if (!quiet)
        {
            feedback?.Play(screenPoint);
        }

        return true;
    }

    /// <summary>The window point over the building, where a tap without a pointer lands; the window's centre without a camera.</summary>
    public static Vector2 SitePoint()
    {
        var size = World.Current.Input.ScreenSize;
        if (Engine.Presentation.Camera.Main is { } camera && PerWorld<LevelManager>.Value is { } level && level.Exists() && level.CurrentBuilding.Exists())
        {
            var screen = camera.WorldToScreenPoint(level.CurrentBuilding.Transform.Position + new Vector3(0f, 0.5f, 0f), size);
            if (screen.Z > 0f)
            {
                return new Vector2(screen.X, screen.Y);
            }
        }

        return size * 0.5f;
    }

    protected override void OnCreate() => area?.PointerDown += pressed;

    protected override void OnDestroyed() => area?.PointerDown -= pressed;
}
