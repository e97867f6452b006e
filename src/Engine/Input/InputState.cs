using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer 0 (left mouse button or first touch) and keys, as "went down / is held / went up this frame". Sources set
/// the current state in <see cref="IInputSource.Poll"/> (a change from the last frame is a press or a release), and
/// a source that sees the window's queued events also reports each press and release as it came
/// (<see cref="PressPointer"/>, <see cref="PressKey"/>), so a press released within the same frame is still seen:
/// that frame has both its down and its up. Pointer positions are window pixels with y growing downwards. Text typed
/// this frame arrives as characters, in order, apart from the keys (a held key repeats characters as the system's
/// keyboard does).
/// </summary>
public sealed class InputState
{
    private const int MaxPointerEvents = 16;

    private readonly bool[] _keys = new bool[KeyCount];

    // The frame of each key's last press and release: comparing with the current frame needs no copy per frame.
    private readonly int[] _keyDownFrame = new int[KeyCount];
    private readonly int[] _keyUpFrame = new int[KeyCount];
    private readonly Key[] _pressedKeys = new Key[MaxPointerEvents];
    private readonly PointerEvent[] _pointerEvents = new PointerEvent[MaxPointerEvents];
    private char[] _typed = new char[32];
    private int _typedCount;
    private int _pressedKeyCount;
    private int _pointerEventCount;
    private int _frame = 1;
    private int _pointerDownFrame;
    private int _pointerUpFrame;
    private bool _pointer;

    /// <summary>The number of <see cref="Key"/> values, <see cref="Key.None"/> included.</summary>
    public static int KeyCount { get; } = Enum.GetValues<Key>().Length;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The characters typed this frame, in order (UTF-16).</summary>
    public ReadOnlySpan<char> TypedCharacters => _typed.AsSpan(0, _typedCount);

    /// <summary>The clipboard that text controls copy to and paste from; sources put the system's here.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public bool MultiTouchEnabled { get; set; }

    /// <summary>Window size in pixels, for code that converts pointer positions.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>True in a frame with a press, even one released in the same frame.</summary>
    public bool PointerDown => _pointerDownFrame == _frame;

    public bool PointerHeld => _pointer;

    /// <summary>True in a frame with a release, also the frame of its press when both came within it.</summary>
    public bool PointerUp => _pointerUpFrame == _frame;

    /// <summary>Where the last press of this frame happened (<see cref="PointerPosition"/> is where the pointer is now).</summary>
    public Vector2 PointerPressPosition { get; private set; }

    /// <summary>This frame's presses and releases of pointer 0 in the order they came, each where it happened.</summary>
    public ReadOnlySpan<PointerEvent> PointerEvents => _pointerEvents.AsSpan(0, _pointerEventCount);

    /// <summary>The keys pressed this frame in the order they came, each press once.</summary>
    public ReadOnlySpan<Key> PressedKeys => _pressedKeys.AsSpan(0, _pressedKeyCount);

    /// <summary>The first gamepad's left stick, each axis from −1 to 1 (x to the right, y down); zero without a gamepad.</summary>
    public Vector2 GamepadLeftStick { get; set; }

    public bool GetKeyDown(Key key) => _keyDownFrame[(int)key] == _frame;

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyUp(Key key) => _keyUpFrame[(int)key] == _frame;

    /// <summary>The pointer as it is now; a change from the last state is a press or a release at <paramref name="position"/>.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        PointerPosition = position;
        if (held != _pointer)
        {
            AddPointerEvent(held, position);
        }
    }

    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    /// <summary>A press of pointer 0 at <paramref name="position"/>; a pointer already held is released first.</summary>
    public void PressPointer(Vector2 position)
    {
        if (_pointer)
        {
            AddPointerEvent(false, position);
        }

        AddPointerEvent(true, position);
    }

    /// <summary>A release of pointer 0 at <paramref name="position"/>; nothing when it is not held.</summary>
    public void ReleasePointer(Vector2 position)
    {
        if (_pointer)
        {
            AddPointerEvent(false, position);
        }
    }

    /// <summary>The key as it is now; a change from the last state is a press or a release.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held && !_keys[(int)key])
        {
            PressKey(key);
        }
        else if (!held && _keys[(int)key])
        {
            _keys[(int)key] = false;
            _keyUpFrame[(int)key] = _frame;
        }
    }

    /// <summary>A press of <paramref name="key"/>; a <see cref="SetKey"/> to not held in the same frame is its release.</summary>
    public void PressKey(Key key)
    {
        if (key == Key.None)
        {
            return;
        }

        _keys[(int)key] = true;
        _keyDownFrame[(int)key] = _frame;
        if (_pressedKeyCount < _pressedKeys.Length)
        {
            _pressedKeys[_pressedKeyCount++] = key;
        }
    }

    /// <summary>Adds a typed character (a Unicode code point) to this frame's text; control characters are ignored.</summary>
    public void AddTypedCharacter(int codepoint)
    {
        if (codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0) || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF))
        {
            return;
        }

        if (_typedCount + 2 > _typed.Length)
        {
            Array.Resize(ref _typed, _typed.Length * 2);
        }

        if (codepoint < 0x10000)
        {
            _typed[_typedCount++] = (char)codepoint;
            return;
        }

        codepoint -= 0x10000;
        _typed[_typedCount++] = (char)(0xD800 + (codepoint >> 10));
        _typed[_typedCount++] = (char)(0xDC00 + (codepoint & 0x3FF));
    }

    internal void BeginFrame()
    {
        _frame++;
        _typedCount = 0;
        _pressedKeyCount = 0;
        _pointerEventCount = 0;
    }

    private void AddPointerEvent(bool pressed, Vector2 position)
    {
        _pointer = pressed;
        if (pressed)
        {
            _pointerDownFrame = _frame;
            PointerPressPosition = position;
        }
        else
        {
            _pointerUpFrame = _frame;
        }

        // More than a handful of presses in one frame is no player; the state above stays right regardless.
        if (_pointerEventCount < _pointerEvents.Length)
        {
            _pointerEvents[_pointerEventCount++] = new PointerEvent(pressed, position);
        }
    }
}
