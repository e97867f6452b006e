using Engine;

namespace AppCore;

/// <summary>
/// Turns pointer 0 into touched, held and released events. Each frame: a press resets the record and raises touched;
/// while held, the held event carries the record as it was before this frame, then the record advances to the
/// pointer's position; a release raises released with the last record, then resets it.
/// </summary>
[ExecutionOrder(-100)]
public class InputController : Component, IInputController
{
    private MouseData _mouseData;

    public static IInputController Instance
    {
        get => PerWorld<IInputController>.Value!;
        private set => PerWorld<IInputController>.Value = value;
    }

    public IMouseData MouseData => _mouseData;

    public event Action<IMouseData>? OnMouseTouchedEvent;

    public event Action<IMouseData>? OnMouseHoldEvent;

    public event Action<IMouseData>? OnMouseReleasedEvent;

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<IInputController>.Value, this, DuplicateRule.DestroyImmediate))
        {
            return;
        }

        Instance = this;
        Input.MultiTouchEnabled = false;
        _mouseData = AppCore.MouseData.GetDefaultFromUpdate();
    }

    protected override void OnFrame()
    {
        if (Input.GetPointerDown(0))
        {
            _mouseData = AppCore.MouseData.GetDefaultFromUpdate();
            OnMouseTouchedEvent?.Invoke(_mouseData);
        }

        if (Input.GetPointer(0))
        {
            OnMouseHoldEvent?.Invoke(_mouseData);
            _mouseData = new MouseData(_mouseData, Input.PointerPosition);
        }

        if (Input.GetPointerUp(0))
        {
            OnMouseReleasedEvent?.Invoke(_mouseData);
            _mouseData = AppCore.MouseData.GetDefaultFromUpdate();
        }
    }
}
