using System.Numerics;

namespace Engine;

/// <summary>The current world's input.</summary>
public static class Input
{
    public static bool GetPointerDown(int pointer = 0) => pointer == 0 && World.Current.Input.PointerDown;

    public static bool GetPointer(int pointer = 0) => pointer == 0 && World.Current.Input.PointerHeld;

    public static bool GetPointerUp(int pointer = 0) => pointer == 0 && World.Current.Input.PointerUp;

    public static Vector2 PointerPosition => World.Current.Input.PointerPosition;

    /// <summary>Where this frame's press happened; the pointer may have moved on since, within the frame.</summary>
    public static Vector2 PointerPressPosition => World.Current.Input.PointerPressPosition;

    public static bool GetKeyDown(Key key) => World.Current.Input.GetKeyDown(key);

    public static bool GetKey(Key key) => World.Current.Input.GetKey(key);

    public static bool GetKeyUp(Key key) => World.Current.Input.GetKeyUp(key);

    /// <summary>The first gamepad's left stick, each axis from −1 to 1 (x to the right, y down).</summary>
    public static Vector2 GamepadLeftStick => World.Current.Input.GamepadLeftStick;

    /// <summary>The characters typed this frame, in order.</summary>
    public static ReadOnlySpan<char> TypedCharacters => World.Current.Input.TypedCharacters;

    public static IClipboard Clipboard => World.Current.Input.Clipboard;

    public static bool MultiTouchEnabled
    {
        get => World.Current.Input.MultiTouchEnabled;
        set => World.Current.Input.MultiTouchEnabled = value;
    }
}
