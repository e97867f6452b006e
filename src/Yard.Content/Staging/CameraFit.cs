using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// Keeps the site in view whatever the window's shape: the camera's vertical field of view is its authored one
/// on a window as wide as <see cref="referenceAspect"/> or wider, and opens up on narrower windows so that the
/// view keeps the width it has at the reference shape. Sits on the camera.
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

    private Camera? view;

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
