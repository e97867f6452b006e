using System.Numerics;
using Engine.Presentation;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws each frame with Raylib: sky-coloured clear, the enabled mesh views of the live scenes from
/// <see cref="Camera.Main"/> with the main <see cref="DirectionalLight"/>, batched by mesh and colour into instanced
/// draws (opaque first, then blended) lit by the sun with a filtered shadow map, trails as fading ribbons, then the
/// <see cref="Overlay"/>. Needs an open window.
/// Allocates nothing per frame once the scene's batches and meshes exist.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private static readonly Color NoCameraColor = new(0.56f, 0.76f, 0.93f);

    // What the frames after the first with nothing to draw (the loading screen) prepare, one a frame: the shadow pass, then the
    // lit program of each surface below in the pass it is drawn in. Drivers that build a program's machine code at its
    // first draw, as Mesa's llvmpipe does for every program and pipeline state, would otherwise spend 40-50 ms on them
    // in the level's first frame.
    private static readonly (MeshSurface Surface, bool Transparent, bool Merged)[] WarmUps =
    [
        (MeshSurface.Plain, false, false),
        (MeshSurface.Block, false, false),
        (MeshSurface.Wood, false, false),
        (MeshSurface.Brick, false, false),
        (MeshSurface.Stone, false, false),
        (MeshSurface.Plain, true, false),
        (MeshSurface.Ghost, true, false),
        (MeshSurface.ContactShadow, true, false),
        (MeshSurface.Plain, false, true),
        (MeshSurface.Block, false, true),
        (MeshSurface.Wood, false, true),
        (MeshSurface.Brick, false, true),
        (MeshSurface.Stone, false, true),
    ];

    // A merged cube for the merged programs' warm-up steps.
    private static readonly MeshData MergedWarmUpCube = MakeMergedCube();

    private readonly MeshCache _meshes = new();
    private readonly MeshBounds _bounds = new();
    private readonly MeshBatches _batches = new();
    private readonly TrailRibbons _trails = new();
    private readonly LitMaterial _material;
    private readonly ShadowMap? _shadowMap;
    private readonly EdgeFilter? _edgeFilter;
    private string? _capturePath;
    private Matrix4x4 _screenModelView = Matrix4x4.Identity;
    private int _warmUpStep;
    private bool _warmedLastFrame;
    private bool _drewFirstFrame;
    private bool _disposed;

    /// <param name="smoothEdges">
    /// Anti-alias the 3D view: by the window's multisampling where the driver granted it, else through a
    /// post-process edge filter.
    /// </param>
    public RaylibRenderer(bool smoothEdges = true)
    {
        _material = new LitMaterial();
        Samples = Multisampling.Samples();
        if (smoothEdges && Samples <= 1)
        {
            try
            {
                _edgeFilter = new EdgeFilter();
            }
            catch (InvalidOperationException e)
            {
                Log.Warning($"Edges are not smoothed: {e.Message}");
            }
        }

        try
        {
            _shadowMap = new ShadowMap();
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"Shadows are off: {e.Message}");
        }
    }

    /// <summary>Samples per pixel of the window (0 or 1 for none, -1 when unknown).</summary>
    public int Samples { get; }

    /// <summary>Whether the 3D view goes through the post-process edge filter (no multisampling was granted).</summary>
    public bool FiltersEdges => _edgeFilter is not null;

    /// <summary>Whether the sun's shadows can be drawn (the shadow map was created).</summary>
    public bool HasShadows => _shadowMap is not null;

    /// <summary>True while frames with nothing to draw still prepare the shadow pass and the surfaces' programs.</summary>
    public bool IsPreparing => _warmedLastFrame && _warmUpStep <= WarmUps.Length;

    /// <summary>Draws the UI on top of the 3D view; null for none.</summary>
    public IOverlayRenderer? Overlay { get; set; }

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int LastInstances { get; private set; }

    /// <summary>The path of the last screenshot written, if any.</summary>
    public string? LastCapture { get; private set; }

    /// <summary>Writes the next rendered frame to a PNG file (the UI included).</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    public bool CapturePending => _capturePath is not null;

    public void Render(World world)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var registry = PresentationRegistry.Current;
        var camera = registry.MainCamera;

        var background = RaylibColors.ToRaylib((camera?.BackgroundColor ?? NoCameraColor).WithAlpha(1f));
        Raylib.BeginDrawing();
        LastDrawCalls = 0;
        LastInstances = 0;
        if (camera is null)
        {
            _warmedLastFrame = false;
            Raylib.ClearBackground(background);
        }
        else
        {
            // The shadow pass binds a framebuffer of its own, so it runs before the off-screen target is bound.
            var lighting = Prepare3D(registry, camera, width, height);
            // Not in the window's first frame, which already uploads and draws everything else for the first time.
            _warmedLastFrame = _drewFirstFrame && _batches.InstanceCount == 0 && _warmUpStep <= WarmUps.Length && WarmUp(camera, lighting.Direction, width, height);
            _edgeFilter?.Begin();
            Raylib.ClearBackground(background);
            Draw3D(registry, camera, lighting, width, height);
            _edgeFilter?.End(width, height);
        }

        Overlay?.Draw(world, width, height);
        if (_capturePath is not null)
        {
            Capture(_capturePath);
            _capturePath = null;
        }

        Raylib.EndDrawing();
        _drewFirstFrame = true;
    }

    /// <summary>Collects this frame's batches and draws the shadow map; returns the frame's lighting.</summary>
    private SceneLighting Prepare3D(PresentationRegistry registry, Camera camera, int width, int height)
    {
        _batches.Collect(registry);
        _batches.Collect(registry.ParticleSystems);

        var position = camera.Transform.Position;
        var light = registry.MainLight;
        var lighting = SceneLighting.From(light, camera);
        if (_shadowMap is not null && light is { Shadows: true })
        {
            var aspect = height > 0 ? width / (float)height : 1f;
            var distance = MathF.Min(light.ShadowDistance, camera.FarClip);
            ShadowReach? reach = ShadowFit.TryReach(_batches, _bounds, LightView.RotationFor(lighting.Direction), out var found) ? found : null;
            _shadowMap.Fit(lighting.Direction, position, camera.Transform.Forward, camera.FieldOfView, aspect, camera.NearClip, distance, camera.Transform.Up, reach);
            _shadowMap.Render(_batches, _meshes);
            _material.SetShadows(_shadowMap, light.ShadowStrength);
        }
        else
        {
            _material.SetShadows(null, 0f);
        }

        return lighting;
    }

    /// <summary>
    /// One warm-up step: a cube too small to cover a pixel, in front of the camera, cast into the shadow map (the
    /// first step) or added, as the next of <see cref="WarmUps"/>, to this frame's batches with the shadow map bound,
    /// so that the real pass draws it in exactly the state the level's own batches will have.
    /// </summary>
    private bool WarmUp(Camera camera, Vector3 lightDirection, int width, int height)
    {
        if (_shadowMap is null)
        {
            _warmUpStep = WarmUps.Length + 1;
            return false;
        }

        var step = _warmUpStep++;
        var (surface, transparent, merged) = step == 0 ? (MeshSurface.Plain, false, false) : WarmUps[step - 1];
        var forward = camera.Transform.Forward;
        var at = camera.Transform.Position + (forward * MathF.Max(camera.NearClip * 4f, 0.5f));
        var cube = Matrix4x4.CreateScale(1e-4f) * Matrix4x4.CreateTranslation(at);
        // The shadow step's cube is static, so the kept map of static casters and its copy are prepared with it.
        _batches.Add(merged ? MergedWarmUpCube : PrimitiveMeshes.Get(MeshShape.Cube), transparent ? 0xFFFFFF80u : 0xFFFFFFFFu, surface, castsShadows: true, cube, isStatic: step == 0);
        if (step == 0)
        {
            var aspect = height > 0 ? width / (float)height : 1f;
            _shadowMap.Fit(lightDirection, camera.Transform.Position, forward, camera.FieldOfView, aspect, camera.NearClip, 20f);
            _shadowMap.Render(_batches, _meshes);
            _batches.Clear();
        }

        _material.SetShadows(_shadowMap, 1f);
        return true;
    }

    private static MeshData MakeMergedCube()
    {
        var builder = new MergedMeshBuilder("WarmUpCube");
        builder.Append(PrimitiveMeshes.Get(MeshShape.Cube), Matrix4x4.Identity, Matrix4x4.Identity, Color.White);
        builder.Finish();
        return builder.Mesh;
    }

    private void Draw3D(PresentationRegistry registry, Camera camera, in SceneLighting lighting, int width, int height)
    {
        var position = camera.Transform.Position;
        BeginCamera(camera, position, width, height);
        _material.SetLighting(lighting, position);
        DrawBatches(transparent: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _trails.Draw(registry.Trails, position);
        EndCamera();
        LastInstances = _batches.InstanceCount;
    }

    private void DrawBatches(bool transparent)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.Count == 0 || batch.IsTransparent != transparent)
            {
                continue;
            }

            var material = _material.Prepare(batch.Surface, RaylibColors.Unpack(batch.Color), batch.Mesh.IsMerged);
            Raylib.DrawMeshInstanced(_meshes.Get(batch.Mesh), material, batch.Transforms, batch.Count);
            LastDrawCalls++;
        }
    }

    /// <summary>
    /// Sets Raylib's matrices to the camera's view, as BeginMode3D does but with the camera's clip planes. The 2D
    /// model-view matrix (the window's high-DPI scale) is kept and put back afterwards.
    /// </summary>
    private void BeginCamera(Camera camera, Vector3 position, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        _screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = height > 0 ? width / (double)height : 1.0;
        var near = Math.Max(1e-3, camera.NearClip);
        var far = Math.Max(near * 2.0, camera.FarClip);
        var top = near * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);

        // Rlgl shares one matrix stack between modes, so the model-view matrix is set, not pushed.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(position, position + camera.Transform.Forward, camera.Transform.Up));
        Rlgl.EnableDepthTest();
    }

    private void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(_screenModelView);
        Rlgl.DisableDepthTest();
    }

    private void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            try
            {
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file where a folder should be, or a folder no one may create (under /proc, say). The run says
                // on its end that no screenshot was written; the log says why.
                Log.Warning($"The screenshot could not be written to {full}: its folder cannot be made ({e.Message.TrimEnd('.')}).");
                return;
            }

            if (Raylib.ExportImage(image, full))
            {
                LastCapture = full;
                Log.Info($"Screenshot written to {full}.");
            }
            else
            {
                Log.Warning($"The screenshot could not be written to {full}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _meshes.Dispose();
        _shadowMap?.Dispose();
        _edgeFilter?.Dispose();
        _material.Dispose();
    }
}
