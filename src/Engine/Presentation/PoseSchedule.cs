using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// How often an <see cref="Animator"/> poses its rig: every frame where it is seen up close, every
/// <see cref="FarInterval"/>th frame where it is small on screen, every <see cref="OffScreenInterval"/>th frame where
/// the main camera does not see it, and never when nothing draws the world (headless) — unless the animator asks to
/// be posed always. The camera's frame is read once per frame for all animators.
/// </summary>
internal sealed class PoseSchedule
{
    /// <summary>Frames between poses of a rig that shows smaller than <see cref="SmallPixels"/>.</summary>
    public const int FarInterval = 2;

    /// <summary>Frames between poses of a rig outside the view (its shadow or a reflection may still show it).</summary>
    public const int OffScreenInterval = 8;

    /// <summary>On-screen height, in pixels, below which a rig counts as small.</summary>
    public const float SmallPixels = 48f;

    /// <summary>How far outside the screen edges, as a fraction of the screen, a rig still counts as seen.</summary>
    private const float Margin = 0.1f;

    private int _frame = -1;
    private bool _drawn;
    private bool _hasCamera;
    private Vector3 _position;
    private Vector3 _forward;
    private Vector3 _up;
    private Vector3 _right;
    private float _tan;
    private float _aspect;
    private float _screenHeight;

    private static PoseSchedule Current
    {
        get
        {
            var schedule = PerWorld<PoseSchedule>.Value;
            if (schedule is null)
            {
                schedule = new PoseSchedule();
                PerWorld<PoseSchedule>.Value = schedule;
            }

            return schedule;
        }
    }

    /// <summary>
    /// Frames until the next pose of a rig at <paramref name="position"/> that stands <paramref name="height"/>
    /// world units tall: 1 poses every frame, 0 never.
    /// </summary>
    public static int IntervalFor(Vector3 position, float height)
    {
        var schedule = Current;
        schedule.Refresh(World.Current);
        return schedule.Interval(position, height);
    }

    private void Refresh(World world)
    {
        var frame = world.Clock.FrameCount;
        if (frame == _frame)
        {
            return;
        }

        _frame = frame;
        _drawn = world.Renderer is not null;
        var camera = PresentationRegistry.Current.MainCamera;
        _hasCamera = camera is not null;
        if (camera is null)
        {
            return;
        }

        var t = camera.Transform;
        _position = t.Position;
        _forward = t.Forward;
        _up = t.Up;
        _right = Vector3.Cross(_forward, _up);
        _tan = MathF.Tan(camera.FieldOfView * EulerMath.Deg2Rad * 0.5f);
        var screen = world.Input.ScreenSize;
        _aspect = Camera.AspectOf(screen);
        _screenHeight = screen.Y > 0f ? screen.Y : 960f;
    }

    private int Interval(Vector3 position, float height)
    {
        if (!_drawn)
        {
            return 0;
        }

        if (!_hasCamera)
        {
            return 1;
        }

        var d = position - _position;
        var depth = Vector3.Dot(d, _forward);
        if (depth <= 0f)
        {
            return OffScreenInterval;
        }

        var halfHeight = depth * _tan;
        var halfWidth = halfHeight * _aspect;
        var limit = 1f + (2f * Margin);
        if (MathF.Abs(Vector3.Dot(d, _right)) > halfWidth * limit || MathF.Abs(Vector3.Dot(d, _up)) > halfHeight * limit)
        {
            return OffScreenInterval;
        }

        var pixels = height / (2f * halfHeight) * _screenHeight;
        return pixels < SmallPixels ? FarInterval : 1;
    }
}
