namespace Engine.Desktop;

/// <summary>
/// Draws on top of the 3D view (the UI). Called once per frame after the scene and before the frame is shown,
/// with the window size in screen coordinates (the same units as pointer positions).
/// </summary>
public interface IOverlayRenderer
{
    void Draw(World world, int width, int height);
}
