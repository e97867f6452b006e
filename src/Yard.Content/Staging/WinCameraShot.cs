using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;
using Engine.Tweening;

namespace Yard.Content;

/// <summary>
/// At the win, moves the camera (a child of the rig that orbits the building) to a shot of the whole finished
/// building: looking down at it from above the scenery, with the sphere round the building filling about
/// <see cref="fill"/> of the band the win page leaves free (under its title, over its earnings and button;
/// <see cref="topInset"/>, <see cref="bottomInset"/>), so the orbit never turns a corner behind them. A window that
/// changes shape afterwards gets the shot again. Sits on the camera.
/// </summary>
public sealed class WinCameraShot : Component
{
    /// <summary>The camera's angle below the horizon, in degrees.</summary>
    [Authored]
    public float pitch = 30f;

    /// <summary>Share of the free band's half-angle the building's sphere takes up.</summary>
    [Authored]
    public float fill = 0.92f;

    /// <summary>Seconds of the move.</summary>
    [Authored]
    public float duration = 1.4f;

    /// <summary>Canvas units at the top of the window the win page covers.</summary>
    [Authored]
    public float topInset;

    /// <summary>Canvas units at the bottom of the window the win page covers.</summary>
    [Authored]
    public float bottomInset;

    /// <summary>Canvas units kept free at each side.</summary>
    [Authored]
    public float sideInset = 40f;

    internal Tween moveTween;
    internal Tween turnTween;

    private readonly Action onWin;
    private LevelManager? level;
    private Camera? view;
    private Vector2 framedScreen;
    private bool won;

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
    /// foot, that hold the sphere round <paramref name="bounds"/> within <paramref name="fill"/> of
    /// <paramref name="band"/> in a view of <paramref name="fov"/> degrees high on a window of
    /// <paramref name="aspect"/>, looking down by <paramref name="pitch"/> degrees.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Framing(BuildingBounds bounds, float rigHeight, float fov, float aspect, float pitch, float fill, ScreenBand band)
    {
        var tan = MathF.Tan(fov * 0.5f * EulerMath.Deg2Rad);
        var up = MathF.Atan((1f - (2f * band.Top)) * tan);
        var down = MathF.Atan((1f - (2f * band.Bottom)) * tan);
        var side = MathF.Atan((1f - (2f * band.Side)) * tan * aspect);

        // The sphere sits in the middle of the free band, which lies off the view's axis when the bands differ.
        var offAxis = (up - down) * 0.5f;
        var half = MathF.Max(0.05f, MathF.Min((up + down) * 0.5f, side) * fill);
        var distance = MathF.Max(bounds.Radius, 0.5f) / MathF.Sin(half);
        var centre = bounds.Centre - new Vector3(0f, rigHeight, 0f);
        var p = pitch * EulerMath.Deg2Rad;
        var toCentre = p - offAxis;
        var position = centre + (new Vector3(0f, MathF.Sin(toCentre), -MathF.Cos(toCentre)) * distance);
        var forward = new Vector3(0f, -MathF.Sin(p), MathF.Cos(p));
        return (position, EulerMath.LookRotation(forward, Vector3.UnitY));
    }

    protected override void OnFrame()
    {
        if (!won || moveTween.IsActive || World.Current.Input.ScreenSize == framedScreen)
        {
            return;
        }

        // The window changed shape after the move: the same shot for the new shape, at once.
        if (Shot() is var (position, rotation))
        {
            Transform.LocalPosition = position;
            Transform.LocalRotation = rotation;
        }
    }

    private (Vector3 Position, Quaternion Rotation)? Shot()
    {
        var building = level.Exists() ? level.CurrentBuilding : null;
        if (!building.Exists() || view is null)
        {
            return null;
        }

        var bounds = BuildingBounds.Of(building);
        var rigHeight = Transform.Parent?.Position.Y ?? 0f;
        framedScreen = World.Current.Input.ScreenSize;
        var aspect = Camera.AspectOf(framedScreen);
        var band = ScreenBand.FromInsets(topInset, bottomInset, sideInset, framedScreen);
        return Framing(bounds, rigHeight, view.FieldOfView, aspect, pitch, fill, band);
    }

    private void OnWin()
    {
        if (Shot() is not var (position, rotation))
        {
            return;
        }

        won = true;
        var building = level!.CurrentBuilding;
        var bounds = BuildingBounds.Of(building);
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
