using Engine.Presentation;
using Engine.UI;

namespace Engine.Desktop;

/// <summary>
/// The CPU side of a window frame without its GL calls: gathering the visible meshes and particles into batches,
/// telling whether the kept shadow casters changed, and building the interface's draw list. Set as a world's
/// renderer it makes the world pose its characters as a window does, so a benchmark measures what a window frame
/// costs the main thread besides the driver.
/// </summary>
internal sealed class FrameCollector : IFrameRenderer
{
    private readonly UiDrawList _drawList = new();

    public MeshBatches Batches { get; } = new();

    /// <summary>Whether the last frame's static shadow casters differed from the frame's before.</summary>
    public bool StaticCastersChanged { get; private set; }

    public void Render(World world)
    {
        var registry = PresentationRegistry.Current;
        if (registry.MainCamera is null)
        {
            return;
        }

        Batches.Clear();
        Batches.Collect(registry.MeshViews);
        Batches.Collect(registry.ParticleSystems);
        StaticCastersChanged = Batches.StaticCastersChanged(out _);
        _drawList.Build();
    }
}
