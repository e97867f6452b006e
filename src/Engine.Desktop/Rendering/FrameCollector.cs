using Engine.Presentation;
using Engine.UI;

namespace Engine.Desktop;

/// <summary>
/// The CPU side of a window frame without its GL calls: gathering the visible meshes and particles into batches,
/// fitting the sun's view to where shadows can fall, telling whether the kept shadow casters changed, and building the
/// interface's draw list. Set as a world's
/// renderer it makes the world pose its characters as a window does, so a benchmark measures what a window frame
/// costs the main thread besides the driver.
/// </summary>
internal sealed class FrameCollector : IFrameRenderer
{
    private readonly UiDrawList _drawList = new();

    private readonly MeshBounds _bounds = new();
    private readonly LightView _lightView = new(ShadowMap.Size);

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

        Batches.Collect(registry);
        Batches.Collect(registry.ParticleSystems);
        var camera = registry.MainCamera;
        if (registry.MainLight is { Shadows: true } light)
        {
            var lighting = SceneLighting.From(light, camera);
            ShadowReach? reach = ShadowFit.TryReach(Batches, _bounds, LightView.RotationFor(lighting.Direction), out var found) ? found : null;
            var size = world.Input.ScreenSize;
            var aspect = size.Y > 0f ? size.X / size.Y : 1f;
            _lightView.Fit(lighting.Direction, camera.Transform.Position, camera.Transform.Forward, camera.FieldOfView, aspect, camera.NearClip, MathF.Min(light.ShadowDistance, camera.FarClip), camera.Transform.Up, reach);
        }

        StaticCastersChanged = Batches.StaticCastersChanged(out _);
        _drawList.Build();
    }
}
