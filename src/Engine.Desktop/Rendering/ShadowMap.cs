using System.Numerics;
using Engine.Presentation;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sun's shadow map: a square depth texture drawn from the light with an orthographic view that encloses the
/// camera's view out to the light's shadow distance. The enclosing sphere keeps its size while the camera turns,
/// and its centre is snapped to whole texels, so shadow edges stand still under an orbiting camera. Owns the
/// framebuffers, the depth textures and the depth-only instancing shader.
/// Static casters (<see cref="MeshBatch.IsStatic"/>) are drawn into a second map kept between frames, drawn again only
/// when one of them or the light's view changed; each frame starts from a copy of it and adds the moving casters.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int Size = 1024;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 9) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
        """ + "\n" + InstanceTransform.Lines + "\n" + InstanceTransform.Position + "\n}\n";

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>How far behind the view sphere, towards the sun, casters are still caught.</summary>
    private const float CasterReach = 40f;

    private readonly uint _framebuffer;
    private readonly uint _depthTexture;
    private readonly uint _staticFramebuffer;
    private readonly uint _staticDepthTexture;
    private readonly bool _keepsStatic;
    private Material _material;
    private bool _disposed;

    /// <summary>The light's view the kept map was drawn with; null before it was first drawn.</summary>
    private Matrix4x4? _staticViewProjection;
    private bool _staticHasCasters;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);

        // Compared and filtered in one fetch: each lookup is a 2 x 2 percentage-closer filter with bilinear weights.
        complete &= GlFunctions.TrySetDepthCompare(_depthTexture);

        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!complete || !Raylib.IsShaderValid(shader))
        {
            Raylib.UnloadShader(shader);
            Rlgl.UnloadFramebuffer(_framebuffer);
            Rlgl.UnloadTexture(_depthTexture);
            throw new InvalidOperationException("The shadow map could not be created (a depth framebuffer and depth comparison are required).");
        }

        // Without a framebuffer copy every caster is drawn every frame, as if none were static.
        if (GlFunctions.CanCopyDepth)
        {
            _staticFramebuffer = Rlgl.LoadFramebuffer();
            _staticDepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
            Rlgl.EnableFramebuffer(_staticFramebuffer);
            Rlgl.FramebufferAttach(_staticFramebuffer, _staticDepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            _keepsStatic = Rlgl.FramebufferComplete(_staticFramebuffer);
            Rlgl.DisableFramebuffer();
        }

        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>The depth texture the lit shader samples, set to compare (a <c>sampler2DShadow</c>).</summary>
    public Texture2D DepthTexture => DepthOf(_depthTexture);

    /// <summary>World to light clip space of the last <see cref="Fit"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The world size of one texel of the last <see cref="Fit"/>.</summary>
    public float TexelWorldSize { get; private set; }

    private Matrix4x4 _view;
    private Matrix4x4 _projection;

    /// <summary>Points the light's view at the part of the camera's view within <paramref name="distance"/>.</summary>
    public void Fit(Vector3 lightDirection, Vector3 cameraPosition, Vector3 cameraForward, float verticalFov, float aspect, float near, float distance)
    {
        var (centre, radius) = ViewSphere(cameraPosition, cameraForward, verticalFov, aspect, near, distance);
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

        // Snap the centre to whole texels in the light's plane so the map does not crawl as the camera moves.
        var rotation = Matrix4x4.CreateLookAt(Vector3.Zero, lightDirection, up);
        var texel = radius * 2f / Size;
        var inLight = Vector3.Transform(centre, rotation);
        inLight.X = MathF.Floor(inLight.X / texel) * texel;
        inLight.Y = MathF.Floor(inLight.Y / texel) * texel;
        Matrix4x4.Invert(rotation, out var back);
        centre = Vector3.Transform(inLight, back);

        var eye = centre - (lightDirection * (radius + CasterReach));
        _view = Matrix4x4.CreateLookAt(eye, centre, up);
        _projection = Matrix4x4.CreateOrthographicOffCenter(-radius, radius, -radius, radius, 0.05f, (radius * 2f) + CasterReach);
        ViewProjection = _view * _projection;
        TexelWorldSize = texel;
    }

    /// <summary>
    /// Draws the shadow casters of <paramref name="batches"/> into the map: the static ones only when they or the
    /// light's view changed since the kept map was drawn, the others every frame over a copy of it. Raylib's texture
    /// mode binds a map and afterwards gives the window back its own viewport and matrices, which follow the window's
    /// size.
    /// </summary>
    public void Render(MeshBatches batches, MeshCache meshes)
    {
        if (_keepsStatic)
        {
            var changed = batches.StaticCastersChanged(out var any) | (_staticViewProjection != ViewProjection);

            if (changed)
            {
                Begin(_staticFramebuffer, _staticDepthTexture);
                Rlgl.ClearScreenBuffers();
                Draw(batches, meshes, statics: true, moving: false);
                Raylib.EndTextureMode();
                _staticViewProjection = ViewProjection;
                _staticHasCasters = any;
            }
        }

        Begin(_framebuffer, _depthTexture);
        if (_keepsStatic && _staticHasCasters)
        {
            GlFunctions.CopyDepth(_staticFramebuffer, _staticDepthTexture, _framebuffer, _depthTexture, Size);
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }

        Draw(batches, meshes, statics: !_keepsStatic, moving: true);
        Raylib.EndTextureMode();
    }

    private static void Begin(uint framebuffer, uint depthTexture)
    {
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = DepthOf(depthTexture),
        };
        Raylib.BeginTextureMode(target);
    }

    private static Texture2D DepthOf(uint id) => new() { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 };

    /// <summary>Draws the static casters, the moving ones or both into the bound map.</summary>
    private void Draw(MeshBatches batches, MeshCache meshes, bool statics, bool moving)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0 || !batch.CastsShadows || !(batch.IsStatic ? statics : moving))
            {
                continue;
            }

            Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh), _material, batch.Transforms, batch.Count);
        }
    }

    /// <summary>The smallest sphere around the camera's view between <paramref name="near"/> and <paramref name="far"/>.</summary>
    internal static (Vector3 Centre, float Radius) ViewSphere(Vector3 position, Vector3 forward, float verticalFov, float aspect, float near, float far)
    {
        var ty = MathF.Tan(verticalFov * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;
        var k2 = (tx * tx) + (ty * ty);
        var along = MathF.Min(far, 0.5f * (far + near) * (1f + k2));
        var farReach = MathF.Sqrt(((far - along) * (far - along)) + (far * far * k2));
        var nearReach = MathF.Sqrt(((along - near) * (along - near)) + (near * near * k2));
        return (position + (forward * along), MathF.Max(farReach, nearReach));
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadShader(_material.Shader);
        Raylib.MemFree(_material.Maps);
        _material = default;
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_depthTexture);
        if (_staticFramebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_staticFramebuffer);
            Rlgl.UnloadTexture(_staticDepthTexture);
        }
    }
}
