using System.Numerics;
using Engine.Presentation;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sun's shadow map: a square depth texture drawn from the light with an orthographic view (<see cref="LightView"/>)
/// round the part of the camera's view, out to the light's shadow distance, where shadows can fall. Owns the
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

    private readonly LightView _lightView = new(Size);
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
    public Matrix4x4 ViewProjection => _lightView.ViewProjection;

    /// <summary>The world size of one texel of the last <see cref="Fit"/> (the larger side where texels are not square).</summary>
    public float TexelWorldSize => _lightView.TexelWorldSize;

    /// <inheritdoc cref="LightView.Fit"/>
    public void Fit(
        Vector3 lightDirection, Vector3 cameraPosition, Vector3 cameraForward, float verticalFov, float aspect, float near, float distance,
        Vector3? cameraUp = null, ShadowReach? reach = null) =>
        _lightView.Fit(lightDirection, cameraPosition, cameraForward, verticalFov, aspect, near, distance, cameraUp, reach);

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
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_lightView.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_lightView.View));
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
