/*
 * Accumulates a pointer drag without mutating anything: each step builds a new record from the one
 * before. InputController starts from GetDefaultFromUpdate at creation, press and release, and
 * passes the record through the public constructor once per held frame. Position and the durations
 * read Input and Time on access, so they belong to no stored state.
 */
using System.Numerics;
using Engine;

namespace AppCore;

/// <summary>
/// One touch's record: when it began, the drag of the last held frame and the drag summed over the touch. A value:
/// copies handed out keep the values of their moment, except <see cref="Position"/> and the two durations.
/// </summary>
public readonly struct MouseData : IMouseData, IEquatable<MouseData>
{
    private readonly bool _isTouching;
    private readonly float _touchTimeScaled;
    private readonly float _touchTimeUnscaled;
    private readonly Vector2? _previousFramePosition;
    private readonly float _summaryDragDistance;
    private readonly Vector2 _summaryDragDelta;
    private readonly Vector2 _frameDragDelta;

    /// <summary>
    /// Leaves the touching flag false and the previous position null, so IsTouching turns true only
    /// after the first held frame is folded in.
    /// </summary>
    private MouseData(float touchTime, float touchTimeUnscaled)
    {
        _touchTimeScaled = touchTime;
        _touchTimeUnscaled = touchTimeUnscaled;
    }

    /// <summary>The record that follows <paramref name="mouseData"/> after a held frame at <paramref name="mousePos"/>.</summary>
    public MouseData(MouseData mouseData, Vector2 mousePos)
    {
        // Without a previous position the first held frame yields zero; otherwise the press point
        // itself would count as drag.
        var delta = mouseData._previousFramePosition is { } previous ? mousePos - previous : Vector2.Zero;
        _isTouching = true;
        _frameDragDelta = delta;
        _summaryDragDelta = mouseData._summaryDragDelta + delta;
        // Sums path length, not displacement: positions (10,10), (13,14), (10,10) give distance 0
        // + 5 + 5 = 10 while the summed delta returns to (0,0).
        _summaryDragDistance = mouseData._summaryDragDistance + delta.Length();
        // Start times carry over unchanged, so durations count from the press, not from the last
        // frame.
        _touchTimeScaled = mouseData._touchTimeScaled;
        _touchTimeUnscaled = mouseData._touchTimeUnscaled;
        _previousFramePosition = mousePos;
    }

    public bool IsTouching => _isTouching;

    public float TouchTimeScaled => _touchTimeScaled;

    public float TouchTimeUnscaled => _touchTimeUnscaled;

    public float SummaryDragDistance => _summaryDragDistance;

    public Vector2 SummaryDragDelta => _summaryDragDelta;

    public Vector2 FrameDragDelta => _frameDragDelta;

    public Vector2 Position => Input.PointerPosition;

    public Vector2? PrevMousePos => _previousFramePosition;

    public float TouchDurationScaled => Time.Elapsed - _touchTimeScaled;

    public float TouchDurationUnscaled => Time.UnscaledElapsed - _touchTimeUnscaled;

    public static MouseData GetDefault(float touchTime, float touchTimeUnscaled) => new(touchTime, touchTimeUnscaled);

    public static MouseData GetDefaultFromUpdate() => GetDefault(Time.Elapsed, Time.UnscaledElapsed);

    /// <summary>
    /// Compares stored fields only, floats exactly; GetHashCode must combine the same fields, so
    /// extend both together.
    /// </summary>
    public bool Equals(MouseData other) =>
        _isTouching == other._isTouching && _touchTimeScaled == other._touchTimeScaled && _touchTimeUnscaled == other._touchTimeUnscaled
        && _previousFramePosition == other._previousFramePosition && _summaryDragDistance == other._summaryDragDistance
        && _summaryDragDelta == other._summaryDragDelta && _frameDragDelta == other._frameDragDelta;

    public override bool Equals(object? obj) => obj is MouseData other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_isTouching, _touchTimeScaled, _touchTimeUnscaled, _previousFramePosition, _summaryDragDistance, _summaryDragDelta, _frameDragDelta);

    public static bool operator ==(MouseData left, MouseData right) => left.Equals(right);

    public static bool operator !=(MouseData left, MouseData right) => !left.Equals(right);
}
