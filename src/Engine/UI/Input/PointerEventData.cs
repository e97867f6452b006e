using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer handler learns about the press. One instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer now, in window pixels (y-down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began, in window pixels (y-down).</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic under the pointer now; null when none.</summary>
    public Graphic? Target { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? PressedObject { get; internal set; }
}
