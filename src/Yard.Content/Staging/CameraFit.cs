using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// Keeps the site in view whatever the window's shape and the building's size. The camera's vertical field of view
/// is its authored one on a window as wide as <see cref="referenceAspect"/> or wider, and opens up on narrower
/// windows so that the view keeps the width it has at the reference shape. On the level's first frame the camera
/// steps back from <see cref="target"/> along its line of sight until the building's width (and a margin for the
/// ladders) fits across the view, and the sun's shadows reach as much further. Sits on the camera, a child of the
/// rig.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>Width over height of the window the camera was framed for.</summary>
    [Authored]
    public float referenceAspect = 9f / 16f;

    /// <summary>The vertical field of view at the reference shape, in degrees.</summary>
    [Authored]
    public float referenceFieldOfView = 41f;

    /// <summary>The widest vertical field of view it may open to, in degrees.</summary>
    [Authored]
    public float maxFieldOfView = 80f;

    /// <summary>The point the camera looks at, in the rig's space.</summary>
    [Authored]
    public Vector3 target;

    /// <summary>Added to the building's half width for the scaffold, ladders and lamps beside it.</summary>
    [Authored]
    public float sideMargin = 2f;

    /// <summary>How far the sun's shadows reach at the authored distance.</summary>
    [Authored]
    public float shadowDistance = 45f;

    private Camera? view;

    /// <summary>How much further back than authored the camera stands: 1 for buildings that fit.</summary>
    public float DistanceScale { get; private set; } = 1f;

    /// <summary>
    /// The factor the camera's distance from the target must grow by for a half width of
    /// <paramref name="halfWidth"/> to fit across a view of <paramref name="fov"/> degrees high at
    /// <paramref name="aspect"/>, from <paramref name="distance"/>.
    /// </summary>
    public static float DistanceScaleFor(float halfWidth, float distance, float fov, float aspect)
    {
        var visible = distance * MathF.Tan(fov * 0.5f * EulerMath.Deg2Rad) * aspect;
        return visible > 0f ? MathF.Max(1f, halfWidth / visible) : 1f;
    }

    /// <summary>The vertical field of view that keeps the reference width on a window of <paramref name="aspect"/>.</summary>
    public static float FieldOfViewFor(float aspect, float referenceAspect, float referenceFov, float maxFov)
    {
        if (aspect <= 0f || aspect >= referenceAspect)
        {
            return referenceFov;
        }

        var halfWidth = MathF.Tan(referenceFov * 0.5f * EulerMath.Deg2Rad) * referenceAspect;
        var fov = 2f * MathF.Atan(halfWidth / aspect) * EulerMath.Rad2Deg;
        return MathF.Min(fov, maxFov);
    }

    protected override void OnCreate()
    {
        view = GetComponent<Camera>();
        Fit();
    }

    protected override void OnFirstFrame()
    {
        var level = LevelManager.Instance;
        var building = level.Exists() ? level.CurrentBuilding : null;
        if (!building.Exists())
        {
            return;
        }

        var bounds = BuildingBounds.Of(building);
        var halfWidth = (MathF.Max(bounds.Max.X, -bounds.Min.X)) + sideMargin;
        var offset = Transform.LocalPosition - target;
        DistanceScale = DistanceScaleFor(halfWidth, offset.Length(), referenceFieldOfView, referenceAspect);
        Transform.LocalPosition = target + (offset * DistanceScale);
        var sun = DirectionalLight.Main;
        if (sun is not null)
        {
            sun.ShadowDistance = shadowDistance * DistanceScale;
        }
    }

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (view is null)
        {
            return;
        }

        var aspect = Camera.AspectOf(World.Current.Input.ScreenSize);
        view.FieldOfView = FieldOfViewFor(aspect, referenceAspect, referenceFieldOfView, maxFieldOfView);
    }
}
