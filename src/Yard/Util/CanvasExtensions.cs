using System.Numerics;
using Engine;
using Engine.Presentation;
using Engine.UI;

namespace AppCore;

/// <summary>Placing UI over the 3D view.</summary>
public static class CanvasExtensions
{
    /// <summary>
    /// The world position to give a UI element under the parent of <paramref name="rectTransform"/> so that it shows
    /// over the 3D point: canvases are screen-space, where UI world space is window pixels with y up, so this is the
    /// main camera's screen point turned y-up, with z the distance from the camera. Zero when there is no main camera.
    /// </summary>
    public static Vector3 GetRectPositionFromWorldPosition(Vector3 worldPosition, RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var camera = Camera.Main;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var screenSize = World.Current.Input.ScreenSize;
        var screen = camera.WorldToScreenPoint(worldPosition, screenSize);
        return new Vector3(screen.X, screenSize.Y - screen.Y, screen.Z);
    }
}
