namespace Engine;

/// <summary>A backend that draws the world once per frame.</summary>
public interface IFrameRenderer
{
    void Render(World world);

    /// <summary>
    /// True while the renderer is using the frames it is given to prepare what it would otherwise do at its first
    /// real draw (a driver's shader compilation); a scene loaded in the background waits for it before it activates.
    /// </summary>
    bool IsPreparing => false;
}
