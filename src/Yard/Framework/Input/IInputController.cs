namespace AppCore;

/// <summary>The primary pointer as touched, held and released events.</summary>
public interface IInputController
{
    /// <summary>A copy of the current record.</summary>
    IMouseData MouseData { get; }

    event Action<IMouseData>? OnMouseTouchedEvent;

    event Action<IMouseData>? OnMouseHoldEvent;

    event Action<IMouseData>? OnMouseReleasedEvent;
}
