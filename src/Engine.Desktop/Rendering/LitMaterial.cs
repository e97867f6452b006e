/*
 * Draws instanced and merged meshes under one sun, with a separate GLSL program for each surface
 * and mesh kind in use. SetLighting and SetShadows touch no program: they store their values and
 * raise a version number. Prepare then finds or compiles the program for a batch, uploads the
 * stored values if that program's version is behind, sets the batch's colour and hands out the
 * material to draw with. Lighting and shadows therefore have to be set before the batches that
 * should show them are prepared. The nested program class owns the shader and the material's map
 * array, which are released when the outer object is disposed.
 */
using System.Numerics;
using Engine.Presentation;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The instancing shader and the material that carries it: one directional light with a filtered shadow map, sky
/// and ground ambient, a soft rim, distance fog, and the block surfaces (darkened edges, wood, brick, stone, ghost,
/// contact spot) worked out from the mesh's own coordinates. One program per surface, made when first drawn; owns
/// them and their materials. Colour and surface are given per batch, lighting and shadows once a frame.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    /// <summary>
    /// The shared lines of InstanceTransform come first in main because they declare model, world
    /// and faceHidden, which the rest reads; they also rely on the attribute names used here. The
    /// normal is divided by the squared column lengths before the matrix is applied: with a scale
    /// of (2, 1, 1), the normal (0.6, 0.8, 0) becomes (0.3, 0.8, 0), then about (0.35, 0.94, 0) at
    /// unit length. An axis scaled to zero is held off division by zero by the 1e-12 floor, and a
    /// normal that vanishes is replaced by straight up, with no shadow offset.
    /// </summary>
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 9) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;
        uniform vec3 lightDirection;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #ifdef MERGED
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexTangent;
        layout(location = 5) in vec2 vertexTexCoord2;
        out vec2 faceUv;
        flat out vec2 faceSize;
        flat out vec4 vertexTint;
        #else
        out vec3 localPosition;
        flat out vec3 localNormal;
        flat out vec3 instanceScale;
        #endif
        flat out vec3 instanceOrigin;
        out vec3 lightPosition;
        out float sunDiffuse;
        out vec3 ambientLight;
        void main()
        {
        """ + "\n" + InstanceTransform.Lines + "\n" + """
            fragPosition = world.xyz;
            mat3 linear = mat3(model);
            vec3 squared = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));

            // For a rotation times a scale (no shear) the inverse transpose is the matrix with each column divided
            // by its squared length: far cheaper per vertex than a general inverse.
            fragNormal = linear * (vertexNormal / max(squared, vec3(1e-12)));
        #ifdef MERGED
            // A merged mesh carries each face's coordinates, colour and origin with its vertices.
            faceUv = vertexTexCoord;
            faceSize = vertexTexCoord2;
            vertexTint = vertexColor;
            instanceOrigin = vertexTangent.xyz;
        #else
            localPosition = vertexPosition;
            localNormal = vertexNormal;
            instanceScale = sqrt(squared);
            instanceOrigin = model[3].xyz;
        #endif
            float normalLength = length(fragNormal);
            fragNormal = normalLength > 1e-5 ? fragNormal / normalLength : vec3(0.0, 1.0, 0.0);
            vec3 offset = normalLength > 1e-5 ? fragNormal * shadowNormalOffset : vec3(0.0);

            // The sun's projection is orthographic: w stays 1.
            lightPosition = (lightViewProj * vec4(world.xyz + offset, 1.0)).xyz;

            // Sun and ambient depend on the normal alone, so they are lit per vertex: exact on the flat faces that
            // make up nearly everything, and spared in every pixel. The view-dependent rim and fog stay per pixel.
            sunDiffuse = max(dot(fragNormal, -lightDirection), 0.0);
            ambientLight = mix(groundAmbient, skyAmbient, fragNormal.y * 0.5 + 0.5);
        """ + "\n" + InstanceTransform.Position + "\n}\n";

    /// <summary>
    /// The numbers compared with surface are the integer values of MeshSurface, so reordering that
    /// enum changes which pattern a surface gets. Edge distances are in world units, which keeps
    /// borders equally wide on stretched blocks: on a 2 by 1 face, uv (0.4, 0.1) gives distances
    /// 0.2 and 0.4, so the edge is 0.2 away and past the darkened band. Points outside the shadow
    /// map count as fully sunlit. Fog grows with the square of distance times density: a product of
    /// 1 gives 1 - 1/e, about 0.63.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        #ifdef MERGED
        in vec2 faceUv;
        flat in vec2 faceSize;
        flat in vec4 vertexTint;
        #else
        in vec3 localPosition;
        flat in vec3 localNormal;
        flat in vec3 instanceScale;
        #endif
        flat in vec3 instanceOrigin;
        in vec3 lightPosition;
        in float sunDiffuse;
        in vec3 ambientLight;
        uniform vec4 colDiffuse;
        const int surface = SURFACE;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform sampler2DShadow shadowMap;
        uniform int shadowsEnabled;
        uniform float shadowStrength;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        // Four compared, bilinear lookups on a square 1.3 texels on a side, turned so that its steps do not line up
        // with the map's rows and columns (each a 2 x 2 percentage-closer filter): a shadow's edge ramps smoothly
        // over about three texels instead of stepping from texel to texel. Each lookup is one of the dearest steps of
        // a pixel under a software rasteriser, so there are no more than four. Taking two first and the other two
        // only where those disagree saved nothing under llvmpipe (the largest building's frame cost as much CPU time
        // or a little more), which shades pixels in blocks, so all four are taken.
        float sunVisibility()
        {
            vec3 p = lightPosition * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            const vec2 t = vec2(SHADOW_TEXEL);
            float z = p.z - 0.0004;
            float sum = texture(shadowMap, vec3(p.xy + vec2(0.3, 0.9) * t, z)) + texture(shadowMap, vec3(p.xy - vec2(0.3, 0.9) * t, z));
            sum += texture(shadowMap, vec3(p.xy + vec2(0.9, -0.3) * t, z)) + texture(shadowMap, vec3(p.xy - vec2(0.9, -0.3) * t, z));
            return sum * 0.25;
        }

        // Distance, in world units, from this point of a unit cube's face to the face's nearest edge, with the
        // face coordinates (uv, -0.5..0.5) and the face's world size.
        float faceEdge(out vec2 uv, out vec2 size)
        {
        #ifdef MERGED
            uv = faceUv;
            size = faceSize;
        #else
            vec3 a = abs(localNormal);
            if (a.x > a.y && a.x > a.z) { uv = localPosition.zy; size = instanceScale.zy; }
            else if (a.y > a.z) { uv = localPosition.xz; size = instanceScale.xz; }
            else { uv = localPosition.xy; size = instanceScale.xy; }
        #endif
            vec2 d = (0.5 - abs(uv)) * size;
            return min(d.x, d.y);
        }

        // 1 on the lines between whole values of v (a joint of the given width, in cells), 0 between them.
        float line(float v, float width)
        {
            float d = abs(fract(v) - 0.5) * 2.0;
            return smoothstep(1.0 - width, 1.0 - width * 0.4, d);
        }

        void main()
        {
        #ifdef MERGED
            vec3 base = colDiffuse.rgb * vertexTint.rgb;
        #else
            vec3 base = colDiffuse.rgb;
        #endif
            float alpha = colDiffuse.a;
            float shade = 1.0;
        #ifndef MERGED
            if (surface == 6)
            {
                float r = length(localPosition.xz) * 2.0;
                alpha *= 1.0 - smoothstep(0.15, 1.0, r);
                finalColor = vec4(base, alpha);
                return;
            }
        #endif

            if (surface >= 1)
            {
                vec2 uv;
                vec2 size;
                float edge = faceEdge(uv, size);
                if (surface == 5)
                {
                    alpha *= mix(1.0, 0.22, smoothstep(0.025, 0.07, edge));
                }
                else
                {
                    shade *= mix(0.6, 1.0, smoothstep(0.0, 0.075, edge));
                    shade *= 1.0 + 0.07 * (1.0 - smoothstep(0.07, 0.11, edge)) * smoothstep(0.05, 0.075, edge);
                    shade *= 0.95 + 0.1 * hash(floor(instanceOrigin * 2.0 + 0.25));
                }

                vec2 w = (uv + 0.5) * size;
                if (surface == 2)
                {
                    float plank = floor(w.y * 3.0 / max(size.y, 1e-3));
                    float grain = sin(w.x * 11.0 + sin(w.y * 23.0 + plank * 7.0) * 1.6 + plank * 3.1);
                    shade *= 0.93 + 0.05 * grain + 0.05 * hash(vec3(plank, instanceOrigin.xz));
                    shade *= 1.0 - 0.28 * line(w.y * 3.0 / max(size.y, 1e-3), 0.09);
                }
                else if (surface == 3)
                {
                    float course = floor(w.y * 4.0);
                    float mortarY = line(w.y * 4.0, 0.12);
                    float mortarX = line(w.x * 2.0 + course * 0.5, 0.06);
                    float mortar = max(mortarX, mortarY);
                    float brick = hash(vec3(floor(w.x * 2.0 + course * 0.5), course, instanceOrigin.y));
                    shade *= 0.92 + 0.12 * brick;
                    base = mix(base, vec3(0.86, 0.82, 0.76), mortar * 0.8);
                }
                else if (surface == 4)
                {
                    vec3 q = fragPosition * 5.0;
                    float mottle = hash(floor(q)) * 0.5 + hash(floor(q * 2.3)) * 0.5;
                    shade *= 0.9 + 0.12 * mottle;
                    shade *= 1.0 - 0.22 * line(w.y * 2.0, 0.05);
                }
            }

            float diffuse = sunDiffuse;

            // Ghosts (surface 5) are faint outlines: the sun's shadow on them is not worth a lookup.
            if (shadowsEnabled == 1 && diffuse > 0.0 && surface != 5)
            {
                diffuse *= 1.0 - shadowStrength * (1.0 - sunVisibility());
            }

            vec3 toView = viewPosition - fragPosition;
            float distanceSquared = max(dot(toView, toView), 1e-8);
            float grazing = 1.0 - max(dot(fragNormal, toView) * inversesqrt(distanceSquared), 0.0);
            float rim = grazing * grazing * grazing * 0.18;
            vec3 color = base * shade * (ambientLight + lightColor * diffuse) + skyAmbient * rim;
            float fog = 1.0 - exp(-distanceSquared * fogDensity * fogDensity);
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), alpha);
        }
        """;

    /// <summary>
    /// Holds only while ContactShadow has the highest value in MeshSurface. A surface numbered
    /// above it would fail the range check in ProgramFor and be drawn as Plain.
    /// </summary>
    private const int SurfaceCount = (int)MeshSurface.ContactShadow + 1;

    /// <summary>One texel of the shadow map in its texture coordinates, as GLSL source.</summary>
    private static readonly string ShadowTexel = (1.0 / ShadowMap.Size).ToString("0.0##########", System.Globalization.CultureInfo.InvariantCulture);

    // One program per surface for instanced meshes, then one per surface for merged meshes.
    private readonly SurfaceProgram?[] _programs = new SurfaceProgram?[SurfaceCount * 2];
    /// <summary>
    /// Uniforms belong to a single GL program, so the shared values are kept here and copied into
    /// each program when that program is next prepared.
    /// </summary>
    private SceneLighting _lighting;
    private Vector3 _viewPosition;
    /// <summary>
    /// Borrowed from the caller and not disposed here; null means the sun casts no shadows.
    /// </summary>
    private ShadowMap? _shadowMap;
    private float _shadowStrength;
    /// <summary>
    /// Has to rise with every change to the four fields above, or programs already up to date keep
    /// their old uniforms. It starts at 0 while a new program starts at -1, so a program's first
    /// Prepare uploads even if nothing has been set yet. Only equality is tested, so the size of
    /// the gap does not matter.
    /// </summary>
    private int _version;
    private bool _disposed;

    /// <summary>Compiles the plain surface's program, which fails here when the driver lacks GLSL 330.</summary>
    public LitMaterial() => ProgramFor(MeshSurface.Plain);

    /// <summary>
    /// The material to draw a batch of <paramref name="surface"/> in <paramref name="color"/> with: that surface's
    /// program (its merged meshes' variant when <paramref name="merged"/>), compiled on first use, its uniforms
    /// brought up to the last lighting and shadows set.
    /// </summary>
    public Material Prepare(MeshSurface surface, Raylib_cs.Color color, bool merged = false)
    {
        // Without this check, a call after Dispose would compile a new program into an emptied
        // slot, and nothing would release it.
        ObjectDisposedException.ThrowIf(_disposed, this);
        var program = ProgramFor(surface, merged);
        if (program.Version != _version)
        {
            // Runs once per program and change, however many batches share the program. If
            // lighting and shadows are both set each frame, the version rises by 2, and a program
            // last drawn ten frames ago is 20 behind yet catches up with one upload.
            program.Apply(_lighting, _viewPosition, _shadowMap, _shadowStrength);
            program.Version = _version;
        }

        var material = program.Material;
        // The material is a copied struct, but Maps is a pointer into the program's own array, so
        // this colour is shared by every copy handed out for the same program. Draw a batch before
        // preparing the next one with the same surface and mesh kind, or both come out in the
        // later colour. Raylib sends the albedo colour to the shader as colDiffuse when it draws.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return material;
    }

    /// <summary>
    /// Stores the values for later, so calling it again before anything is prepared costs no extra
    /// upload; the last call wins.
    /// </summary>
    public void SetLighting(in SceneLighting lighting, Vector3 viewPosition)
    {
        _lighting = lighting;
        _viewPosition = viewPosition;
        _version++;
    }

    /// <summary>Samples <paramref name="map"/> (as last fitted) for the sun's shadows; null turns shadows off.</summary>
    public void SetShadows(ShadowMap? map, float strength)
    {
        // Only the reference is kept. The map's texture, matrix and texel size are read when a
        // program is next brought up to date, so a map fitted again after that needs another
        // SetShadows call before the programs see the new fit.
        _shadowMap = map;
        // The shader scales sunlight by 1 - strength * (1 - visibility). With strength 0.7 and
        // visibility 0.25 that leaves 0.475 of the sun; a strength above 1 could push the light
        // below zero.
        _shadowStrength = Math.Clamp(strength, 0f, 1f);
        _version++;
    }

    /// <summary>
    /// Unloading shaders calls into OpenGL, so the window and its context must still exist.
    /// Materials handed out earlier must not be drawn afterwards, since their map arrays are freed
    /// here.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        for (var i = 0; i < _programs.Length; i++)
        {
            // Slots of surfaces that were not drawn are still null and are skipped.
            _programs[i]?.Dispose();
            _programs[i] = null;
        }
    }

    /// <summary>
    /// An unknown surface shares Plain's slot and program, because the index is replaced before
    /// both the lookup and the compilation.
    /// </summary>
    private SurfaceProgram ProgramFor(MeshSurface surface, bool merged = false)
    {
        var index = (int)surface;
        // The cast turns a negative value into a very large one (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)index >= SurfaceCount)
        {
            index = (int)MeshSurface.Plain;
        }

        // Merged variants fill the second half of the array: surface 2 is at 2 for instanced
        // meshes and at 2 + SurfaceCount for merged ones. If the constructor throws, the slot
        // stays null and the next call tries to compile again.
        return _programs[index + (merged ? SurfaceCount : 0)] ??= new SurfaceProgram(index, merged);
    }

    /// <summary>
    /// The shader built for one surface, its uniform locations and its material. The surface is a constant of the
    /// program, not a uniform: a software rasteriser then runs only that surface's lines in each pixel instead of
    /// masking its way through all of them.
    /// </summary>
    private sealed class SurfaceProgram : IDisposable
    {
        /// <summary>
        /// Locations are looked up once, as they stay fixed for a linked program. A surface whose
        /// constant branches leave a uniform unused may get -1 for it, and OpenGL ignores writes to
        /// that location.
        /// </summary>
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _skyAmbient;
        private readonly int _groundAmbient;
        private readonly int _viewPosition;
        private readonly int _fogColor;
        private readonly int _fogDensity;
        private readonly int _lightViewProj;
        private readonly int _shadowsEnabled;
        private readonly int _shadowStrength;
        private readonly int _shadowNormalOffset;
        /// <summary>
        /// Not readonly because Dispose clears it.
        /// </summary>
        private Material _material;

        public SurfaceProgram(int surface, bool merged)
        {
            // GLSL wants the version directive ahead of other code, so the defines are added by
            // replacing that line with itself plus the extra lines. MERGED goes into both stages
            // because it decides which outputs the vertex shader declares and which inputs the
            // fragment shader expects.
            var defines = merged ? "#version 330\n#define MERGED 1" : "#version 330";
            // A merged mesh of surface 3 thus gets MERGED 1, SURFACE 3 and the texel size. The
            // texel size is written with a decimal point in any culture, so it reads as a GLSL
            // float: a map 2048 texels wide would give 0.00048828125.
            var source = FragmentSource.Replace("#version 330", defines + "\n#define SURFACE " + surface + "\n#define SHADOW_TEXEL " + ShadowTexel, StringComparison.Ordinal);
            var vertex = VertexSource.Replace("#version 330", defines, StringComparison.Ordinal);
            var shader = Raylib.LoadShaderFromMemory(vertex, source);
            if (!Raylib.IsShaderValid(shader))
            {
                throw new InvalidOperationException("The lit instancing shader did not compile (GLSL 330 is required).");
            }

            // Raylib fills mvp and colDiffuse itself when drawing, through these slots, while the
            // uniforms looked up further down are sent by Apply. The shader multiplies mvp by a
            // position already in world space, so mvp must carry no instance placement.
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");

            // Raylib's instanced draw binds the per-instance matrices to the attribute found in the model-matrix
            // slot, and binds each material map's texture to the sampler found in that map's slot: the shadow map
            // rides in the occlusion slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            // The sampler is a sampler2DShadow, so the texture bound here needs depth comparison
            // switched on, as GlFunctions.TrySetDepthCompare does; sampling without it gives
            // undefined results.
            shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(shader, "shadowMap");
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
            _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
            _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
            _lightViewProj = Raylib.GetShaderLocation(shader, "lightViewProj");
            _shadowsEnabled = Raylib.GetShaderLocation(shader, "shadowsEnabled");
            _shadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength");
            _shadowNormalOffset = Raylib.GetShaderLocation(shader, "shadowNormalOffset");

            // The default material supplies an allocated map array; only its shader is replaced,
            // and the array is freed by hand in Dispose.
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = shader;
        }

        public Material Material => _material;

        /// <summary>The material's version of the shared state it was last given.</summary>
        public int Version { get; set; } = -1;

        /// <summary>
        /// Writes the shared state into this program alone. The caller records the version
        /// afterwards, so an upload that throws is tried again at the next Prepare.
        /// </summary>
        public void Apply(in SceneLighting lighting, Vector3 viewPosition, ShadowMap? map, float strength)
        {
            var shader = _material.Shader;
            Raylib.SetShaderValue(shader, _lightDirection, lighting.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _skyAmbient, lighting.SkyAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _groundAmbient, lighting.GroundAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
            // The value's type has to match the uniform type named beside it, because Raylib
            // passes on raw memory: an int here, since the shader compares shadowsEnabled with 1.
            Raylib.SetShaderValue(shader, _shadowsEnabled, map is null ? 0 : 1, ShaderUniformDataType.Int);
            if (map is null)
            {
                // Clearing the slot keeps the material from holding on to the texture of a map
                // that may since have been unloaded. The matrix, strength and offset can stay
                // stale, because the shader uses their results only while shadowsEnabled is 1.
                _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
                return;
            }

            _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = map.DepthTexture;
            // System.Numerics keeps translation in the bottom row (M41 to M43), while Raylib's
            // matrix layout expects it in the last column (M14, M24, M34). Untransposed, the light
            // position would be wrong for every vertex.
            Raylib.SetShaderValueMatrix(shader, _lightViewProj, Matrix4x4.Transpose(map.ViewProjection));
            Raylib.SetShaderValue(shader, _shadowStrength, strength, ShaderUniformDataType.Float);
            // The vertex shader moves the looked-up point this far along its normal, so a surface
            // does not shade itself through the map's coarse steps. Tying it to the texel size
            // lets it follow the fit: texels of 0.05 world units give an offset of 0.075.
            Raylib.SetShaderValue(shader, _shadowNormalOffset, map.TexelWorldSize * 1.5f, ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            // The material's map array is ours; the shader is unloaded on its own so the default texture is left alone.
            Raylib.UnloadShader(_material.Shader);
            // Pairs with the array allocated by LoadMaterialDefault.
            Raylib.MemFree(_material.Maps);
            // Drops the freed pointer and the shader id, so this object no longer refers to
            // released memory.
            _material = default;
        }
    }
}
