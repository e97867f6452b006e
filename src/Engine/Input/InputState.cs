using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer 0 (left mouse button or first touch) and keys, as "went down / is held / went up this frame". Sources set
/// the current state in <see cref="IInputSource.Poll"/>; the transitions compare it with the previous frame.
/// Pointer positions are window pixels with y growing downwards. Text typed this frame arrives as characters, in
/// order, apart from the keys (a held key repeats characters as the system's keyboard does).
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private char[] _typed = new char[32];
    private int _typedCount;
    private bool _pointer;
    private bool _previousPointer;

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
        _previousPointer = _pointer;
        Array.Copy(_keys, _previousKeys, KeyCount);
        _typedCount = 0;
    }
}
