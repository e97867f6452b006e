using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer 0 (left mouse button or first touch) and keys, as "went down / is held / went up this frame". Sources set
/// the current state in <see cref="IInputSource.Poll"/>; the transitions compare it with the previous frame.
/// Pointer positions are window pixels with y growing downwards.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private bool _pointer;
    private bool _previousPointer;

    public Vector2 PointerPosition { get; private set; }

    public bool MultiTouchEnabled { get; set; }

    /// <summary>Window size in pixels, for code that converts pointer positions.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public bool PointerDown => _pointer && !_previousPointer;

    public bool PointerHeld => _pointer;

    public bool PointerUp => !_pointer && _previousPointer;

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public void SetPointer(bool held, Vector2 position)
    {
        _pointer = held;
        PointerPosition = position;
    }

    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    internal void BeginFrame()
    {
        _previousPointer = _pointer;
        Array.Copy(_keys, _previousKeys, KeyCount);
    }
}
