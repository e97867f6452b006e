using System.Numerics;

namespace AppCore;

/// <summary>What the pointer service reports about the current touch.</summary>
public interface IMouseData
{
    bool IsTouching { get; }

    float TouchTimeScaled { get; }

    float TouchTimeUnscaled { get; }

    float SummaryDragDistance { get; }

    Vector2 SummaryDragDelta { get; }

    Vector2 FrameDragDelta { get; }

    /// <summary>The pointer position now (window pixels), read when asked.</summary>
    Vector2 Position { get; }

    Vector2? PrevMousePos { get; }

    /// <summary>Scaled time since the touch began (or since the last reset), computed when read.</summary>
    float TouchDurationScaled { get; }

    float TouchDurationUnscaled { get; }
}
