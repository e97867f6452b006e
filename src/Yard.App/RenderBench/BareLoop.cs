/*
 * Takes a snapshot of the scene in its constructor and replays it for each frame, so the world can
 * be compared with plain drawing of the same content. The constructor collects the batches, fixes
 * the lighting, shadow fit, view and background, and Run then times DrawFrame over and over.
 * Characters therefore keep the pose they had when the snapshot was taken. Construct it with the
 * window open and a main camera registered, after the engine has run some frames.
 */
using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Engine.Presentation;
using Raylib_cs;

namespace Yard.App.RenderBench;

/// <summary>
/// The render benchmark's other side: the engine's batches, collected once, drawn with nothing but Raylib calls, with
/// the same shadow pass into the same shadow map from the same light, the same edge filter when the engine used one,
/// and the same interface drawn by <see cref="BareHud"/>.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly MeshBatches _batches = new();
    private readonly MeshCache _meshes = new();
    private readonly LitMaterial _material = new();
    private readonly ShadowMap? _shadowMap;
    private readonly EdgeFilter? _edgeFilter;
    /// <summary>
    /// Built by the field initialiser, before the constructor's body, so the interface must already
    /// be laid out by then.
    /// </summary>
    private readonly BareHud _hud = new();
    private readonly DirectionalLight? _light;
    private readonly Camera3D _view;
    private readonly Raylib_cs.Color _background;
    private readonly int _width;
    private readonly int _height;

    public BareLoop(bool shadows, bool filterEdges)
    {
        var registry = PresentationRegistry.Current;
        var camera = registry.MainCamera!;
        _light = registry.MainLight;
        _batches.Collect(registry);
        // A shadow map exists only when there is a light that casts shadows, which is what lets
        // later code use _light! wherever _shadowMap is not null.
        _shadowMap = shadows && _light is { Shadows: true } ? new ShadowMap() : null;
        _edgeFilter = filterEdges ? new EdgeFilter() : null;
        var lighting = SceneLighting.From(_light, camera);
        _material.SetLighting(lighting, camera.Transform.Position);
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        var aspect = _height > 0 ? _width / (float)_height : 1f;
        // Fitted once, since camera and light stay fixed here; the covered distance stops at the
        // nearer of the light's shadow distance and the camera's far plane.
        _shadowMap?.Fit(lighting.Direction, camera.Transform.Position, camera.Transform.Forward, camera.FieldOfView, aspect, camera.NearClip, MathF.Min(_light!.ShadowDistance, camera.FarClip));
        _view = new Camera3D(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        _background = RaylibColors.ToRaylib(camera.BackgroundColor);
    }

    /// <summary>Draws <paramref name="count"/> frames, writing each one's wall and thread CPU milliseconds from <paramref name="offset"/> when asked.</summary>
    public void Run(int count, double[]? wall, double[]? cpu, int offset)
    {
        // Closing the window ends the loop early and leaves the remaining entries as they were.
        // With 1000 frames in 4 rounds, the third call has offset 500 and fills entries 500 to
        // 749.
        for (var i = 0; i < count && !Raylib.WindowShouldClose(); i++)
        {
            var start = Stopwatch.GetTimestamp();
            var cpuStart = ThreadCpuClock.NowMs();
            DrawFrame();
            // Warm-up passes null for both arrays, so its frames are drawn but not kept.
            if (wall is not null && cpu is not null)
            {
                wall[offset + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                cpu[offset + i] = ThreadCpuClock.NowMs() - cpuStart;
            }
        }
    }

    public void Dispose()
    {
        // These own graphics resources, so they must go before the window does; RenderBenchmark
        // declares this object after the host, and is thus rid of it first.
        _hud.Dispose();
        _edgeFilter?.Dispose();
        _shadowMap?.Dispose();
        _material.Dispose();
        _meshes.Dispose();
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        if (_shadowMap is not null)
        {
            // The shadow pass comes before the edge filter and the 3D mode begin, because the lit
            // material reads the finished map in the scene pass below.
            _shadowMap.Render(_batches, _meshes);
            _material.SetShadows(_shadowMap, _light!.ShadowStrength);
        }

        _edgeFilter?.Begin();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_view);
        for (var b = 0; b < _batches.Count; b++)
        {
            var batch = _batches[b];
            var material = _material.Prepare(batch.Surface, RaylibColors.Unpack(batch.Color));
            Raylib.DrawMeshInstanced(_meshes.Get(batch.Mesh), material, batch.Transforms, batch.Count);
        }

        Raylib.EndMode3D();
        _edgeFilter?.End(_width, _height);
        // Drawn after the filter's End, so the interface is not part of the filtered image.
        _hud.Draw();
        Raylib.EndDrawing();
    }
}
