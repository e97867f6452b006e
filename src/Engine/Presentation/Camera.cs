using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// A perspective view from the object's position along its forward (+Z), with its up (+Y) at the top of the screen.
/// The first enabled camera is <see cref="Main"/>. Screen points are window pixels with y growing downwards, like
/// pointer positions.
/// </summary>
public sealed class Camera : Component
{
    private PresentationRegistry? _registry;

    /// <summary>The first enabled camera of a live scene, or null.</summary>
    public static Camera? Main => PresentationRegistry.Current.MainCamera;

    public bool IsMain => Main == this;

    /// <summary>Vertical field of view in degrees.</summary>
    [field: Authored]
    public float FieldOfView
    {
        get;
        set => field = Math.Clamp(value, 1f, 179f);
    } = 60f;

    [field: Authored]
    public float NearClip { get; set; } = 0.1f;

    [field: Authored]
    public float FarClip { get; set; } = 500f;

    /// <summary>The sky behind everything; distant surfaces fade into it.</summary>
    [field: Authored]
    public Color BackgroundColor { get; set; } = new(0.56f, 0.76f, 0.93f);

    /// <summary>How quickly distance fades surfaces into the background (0: no fog).</summary>
    [field: Authored]
    public float FogDensity
    {
        get;
        set => field = Math.Max(0f, value);
    } = 0.02f;

    /// <summary>The world-to-view matrix (right-handed, looking down the view's −Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 GetProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * EulerMath.Deg2Rad, aspect, NearClip, FarClip);

    public static float AspectOf(Vector2 screenSize) => screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;

    /// <summary>
    /// The pixel a world point shows at: x and y in pixels (y down), z the point's depth along the camera's forward
    /// (negative behind the camera, where x and y are meaningless).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var viewport = WorldToViewportPoint(world, screenSize);
        return new Vector3(viewport.X * screenSize.X, viewport.Y * screenSize.Y, viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, World.Current.Input.ScreenSize);

    /// <summary>Like <see cref="WorldToScreenPoint(Vector3, Vector2)"/> with x and y from 0 to 1 across the screen.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world, Vector2 screenSize)
    {
        var forward = Transform.Forward;
        var up = Transform.Up;
        var right = Vector3.Cross(forward, up);
        var d = world - Transform.Position;
        var depth = Vector3.Dot(d, forward);
        var tan = MathF.Tan(FieldOfView * EulerMath.Deg2Rad * 0.5f);
        var z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = Vector3.Dot(d, right) / (z * tan * AspectOf(screenSize));
        var ndcY = Vector3.Dot(d, up) / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, depth);
    }

    /// <summary>The ray from the camera through a screen pixel (y down).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var forward = Transform.Forward;
        var up = Transform.Up;
        var right = Vector3.Cross(forward, up);
        var tan = MathF.Tan(FieldOfView * EulerMath.Deg2Rad * 0.5f);
        var ndcX = screenSize.X > 0f ? ((2f * screenPoint.X) / screenSize.X) - 1f : 0f;
        var ndcY = screenSize.Y > 0f ? 1f - ((2f * screenPoint.Y) / screenSize.Y) : 0f;
        var direction = forward + (right * (ndcX * tan * AspectOf(screenSize))) + (up * (ndcY * tan));
        return new Ray(Transform.Position, direction);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, World.Current.Input.ScreenSize);

    protected internal override void OnEnabled()
    {
        _registry = PresentationRegistry.Current;
        _registry.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.Remove(this);
        _registry = null;
    }
}
