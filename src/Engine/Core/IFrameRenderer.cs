namespace Engine;

/// <summary>A backend that draws the world once per frame.</summary>
public interface IFrameRenderer
{
    void Render(World world);
}
