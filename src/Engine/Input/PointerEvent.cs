using System.Numerics;

namespace Engine;

/// <summary>A press or a release of pointer 0 within a frame, where it happened (window pixels, y down).</summary>
public readonly record struct PointerEvent(bool Pressed, Vector2 Position);
