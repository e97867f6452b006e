using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;
using Engine.Tweening;

namespace Yard.Content;

/// <summary>
/// At the win, moves the camera (a child of the rig that orbits the building) to a shot of the whole finished
/// building: looking down at it from above the scenery, far enough back for the building to fill about
/// <see cref="fill"/> of the narrower side of the view. Sits on the camera.
/// </summary>
public sealed class WinCameraShot : Component
{
    /// <summary>The camera's angle below the horizon, in degrees.</summary>
    [Authored]
    public float pitch = 30f;

    /// <summary>Share of the view's narrower half-angle the building's sphere takes up.</summary>
    [Authored]
    public float fill = 0.82f;

    /// <summary>Seconds of the move.</summary>
    [Authored]
    public float duration = 1.4f;

    /// <summary>How far above the building's middle the view aims, in building heights, to leave room at the bottom for the buttons.</summary>
    [Authored]
    public float aimBelow = 0.12f;

    internal Tween moveTween;
    internal Tween turnTween;

    private readonly Action onWin;
    private LevelManager? level;
    private Camera? view;

    public WinCameraShot() => onWin = OnWin;

    protected override void OnFirstFrame()
    {
        view = GetComponent<Camera>();
        level = LevelManager.Instance;
        if (level.Exists())
        {
            level.OnWin += onWin;
        }
    }

    protected override void OnDestroyed()
    {
        if (level.Exists())
        {
            level.OnWin -= onWin;
        }

        moveTween.KillIfActiveOrPlaying();
        turnTween.KillIfActiveOrPlaying();
    }

    /// <summary>
    /// The camera's local position and rotation, under a rig at <paramref name="rigHeight"/> above the building's
    /// foot, that frame <paramref name="bounds"/> in a view of <paramref name="fov"/> degrees high on a window of
    /// <paramref name="aspect"/>.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Framing(BuildingBounds bounds, float rigHeight, float fov, float aspect, float pitch, float fill, float aimBelow)
    {
        var halfV = fov * 0.5f * EulerMath.Deg2Rad;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        var half = MathF.Min(halfV, halfH) * fill;
        var distance = bounds.Radius / MathF.Sin(half);
        var centre = bounds.Centre;
        var target = new Vector3(centre.X, centre.Y - rigHeight - (bounds.Size.Y * aimBelow), centre.Z);
        var p = pitch * EulerMath.Deg2Rad;
        var back = new Vector3(0f, MathF.Sin(p), -MathF.Cos(p));
        var position = target + (back * distance);
        return (position, EulerMath.LookRotation(target - position, Vector3.UnitY));
    }

    private void OnWin()
    {
        var building = level.Exists() ? level.CurrentBuilding : null;
        if (!building.Exists() || view is null)
        {
            return;
        }

        var bounds = BuildingBounds.Of(building);
        var rig = Transform.Parent;
        var rigHeight = rig?.Position.Y ?? 0f;
        var aspect = Camera.AspectOf(World.Current.Input.ScreenSize);
        var (position, rotation) = Framing(bounds, rigHeight, view.FieldOfView, aspect, pitch, fill, aimBelow);
        moveTween.KillIfActiveOrPlaying();
        turnTween.KillIfActiveOrPlaying();
        var sun = DirectionalLight.Main;
        if (sun is not null)
        {
            // The shadows reach past the far side of the building from the new place.
            sun.ShadowDistance = MathF.Max(sun.ShadowDistance, (position - Transform.LocalPosition).Length() + (Transform.Position - bounds.Centre).Length() + bounds.Radius);
        }

        moveTween = Transform.TweenLocalMove(position, duration).SetEase(Ease.InOutQuad);
        turnTween = Transform.TweenLocalRotate(rotation, duration).SetEase(Ease.InOutQuad);
    }
}
