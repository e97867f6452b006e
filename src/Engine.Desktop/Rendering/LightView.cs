using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The sun's orthographic view for a shadow map of a given size: a rectangle across the light round the part of the
/// camera's view where shadows can fall (<see cref="ShadowFit"/>), never larger than the sphere round the whole view.
/// A fit is kept while it still holds what the view needs and is not much larger, so the map, and the shadow edges
/// drawn from it, stand still while the camera moves a little; a kept map of static casters is then not drawn again.
/// </summary>
internal sealed class LightView
{
    /// <summary>How far behind the view sphere, towards the sun, casters are still caught.</summary>
    private const float CasterReach = 40f;

    /// <summary>A new fit reaches this share of what the view needs further on each side.</summary>
    private const float Margin = 0.08f;

    /// <summary>A kept fit this many times the size the view needs along either side is fitted again.</summary>
    private const float MaxSlack = 1.4f;

    /// <summary>How far, as a share of the view sphere's radius, the view may move along the light under a kept fit.</summary>
    private const float DepthSlack = 0.1f;

    private readonly int _size;

    public LightView(int size) => _size = size;

    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;

    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;

    /// <summary>World to light clip space of the last <see cref="Fit"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The world size of one texel of the last <see cref="Fit"/> (the larger side where texels are not square).</summary>
    public float TexelWorldSize { get; private set; }

    // The kept fit: the rectangle across the light, and the light, sphere and depth it was made for.
    private Vector2 _rectMin;
    private Vector2 _rectMax;
    private Vector3 _rectLight;
    private float _rectRadius;
    private float _rectDepth;

    /// <summary>
    /// Points the light's view at the part of the camera's view within <paramref name="distance"/> where shadows can
    /// fall (<paramref name="reach"/>, from <see cref="ShadowFit.TryReach"/>; null for anywhere). The map never covers
    /// more than the sphere round that view.
    /// </summary>
    public void Fit(
        Vector3 lightDirection, Vector3 cameraPosition, Vector3 cameraForward, float verticalFov, float aspect, float near, float distance,
        Vector3? cameraUp = null, ShadowReach? reach = null)
    {
        var (centre, radius) = ViewSphere(cameraPosition, cameraForward, verticalFov, aspect, near, distance);
        var up = UpFor(lightDirection);
        var rotation = RotationFor(lightDirection);
        var limits = reach ?? ShadowReach.Anywhere;
        var sphere = Vector3.Transform(centre, rotation);
        var sphereMin = new Vector2(sphere.X - radius, sphere.Y - radius);
        var sphereMax = new Vector2(sphere.X + radius, sphere.Y + radius);

        if (ShadowFit.TryFootprint(rotation, cameraPosition, cameraForward, cameraUp ?? Vector3.UnitY, verticalFov, aspect, near, distance, limits.Lowest, limits.Highest, out var needMin, out var needMax))
        {
            needMin = Vector2.Clamp(needMin, sphereMin, sphereMax);
            needMax = Vector2.Clamp(needMax, sphereMin, sphereMax);

            // Only where a caster stands between a point and the sun can the point be shaded.
            var castersMin = Vector2.Max(needMin, limits.CastersMin);
            var castersMax = Vector2.Min(needMax, limits.CastersMax);
            if (castersMin.X <= castersMax.X && castersMin.Y <= castersMax.Y)
            {
                (needMin, needMax) = (castersMin, castersMax);
            }
        }
        else
        {
            (needMin, needMax) = (sphereMin, sphereMax);
        }

        // A view that is a line or a point across the light still gets a map of some size.
        var least = new Vector2(radius * 0.1f);
        var middle = (needMin + needMax) * 0.5f;
        var half = Vector2.Max((needMax - needMin) * 0.5f, least);
        needMin = middle - half;
        needMax = middle + half;

        var holds = _rectLight == lightDirection && _rectRadius == radius && MathF.Abs(sphere.Z - _rectDepth) <= radius * DepthSlack
            && Vector2.Min(needMin, _rectMin) == _rectMin && Vector2.Max(needMax, _rectMax) == _rectMax;
        var size = _rectMax - _rectMin;
        var needed = needMax - needMin;
        if (!holds || size.X > needed.X * MaxSlack || size.Y > needed.Y * MaxSlack)
        {
            // Room to move before the next fit, still within the sphere.
            _rectMin = Vector2.Max(needMin - (needed * Margin), sphereMin);
            _rectMax = Vector2.Min(needMax + (needed * Margin), sphereMax);
            _rectLight = lightDirection;
            _rectRadius = radius;
            _rectDepth = sphere.Z;
        }

        var rectCentre = (_rectMin + _rectMax) * 0.5f;
        var rectHalf = (_rectMax - _rectMin) * 0.5f;
        Matrix4x4.Invert(rotation, out var back);
        var target = Vector3.Transform(new Vector3(rectCentre, _rectDepth), back);

        // The depth range holds the sphere wherever it moved to while the fit is kept.
        var depthReach = radius * (1f + DepthSlack);
        var eye = target - (lightDirection * (depthReach + CasterReach));
        View = Matrix4x4.CreateLookAt(eye, target, up);
        Projection = Matrix4x4.CreateOrthographicOffCenter(-rectHalf.X, rectHalf.X, -rectHalf.Y, rectHalf.Y, 0.05f, (depthReach * 2f) + CasterReach);
        ViewProjection = View * Projection;
        TexelWorldSize = MathF.Max(rectHalf.X, rectHalf.Y) * 2f / _size;
    }

    /// <summary>The rotation from the world into the light's view coordinates (x and y across the light).</summary>
    public static Matrix4x4 RotationFor(Vector3 lightDirection) => Matrix4x4.CreateLookAt(Vector3.Zero, lightDirection, UpFor(lightDirection));

    private static Vector3 UpFor(Vector3 lightDirection) => MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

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
}
