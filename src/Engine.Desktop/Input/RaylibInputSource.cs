using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Feeds the engine's input from Raylib: pointer 0 is the first touch, else the left mouse button, in window
/// coordinates with y down; keys map one to one; the screen size follows the window.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Raylib.GetTouchPointCount() > 0)
        {
            state.SetPointer(true, Raylib.GetTouchPosition(0));
        }
        else
        {
            state.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
        }

        for (var k = 1; k < KeyMap.Length; k++)
        {
            state.SetKey((Key)k, Raylib.IsKeyDown(KeyMap[k]));
        }

        PollText(state);
    }

    /// <summary>Drains raylib's queue of typed characters into this frame's text and offers the system clipboard.</summary>
    private static void PollText(InputState state)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            state.AddTypedCharacter(c);
        }

        state.Clipboard = RaylibClipboard.Instance;
    }

    /// <summary>The Raylib key for each engine key (indexed by the enum's value).</summary>
    internal static KeyboardKey ToRaylib(Key key) => KeyMap[(int)key];

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[InputState.KeyCount];
        for (var i = 0; i <= 9; i++)
        {
            map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        }

        for (var i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }

        for (var i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }

        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        return map;
    }
}
