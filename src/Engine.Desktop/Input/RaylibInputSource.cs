using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Feeds the engine's input from Raylib: pointer 0 is the first touch, else the left mouse button, in window
/// coordinates with y down; keys map one to one, the first connected gamepad's buttons and left stick are read beside them; the screen size follows the window. Presses come from the window's
/// queued events where it has them (raylib's queue of pressed keys, the window's mouse-button events through
/// <see cref="MouseButtonEvents"/>), so one released before this frame still counts, once and in order; the state
/// raylib keeps then says what is held now.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly Key[] FromRaylib = BuildReverseMap();

    // Raylib names the face buttons by position: the lower one is A on most pads, the right one B.
    private static readonly (Key Key, GamepadButton Button)[] GamepadMap =
    [
        (Key.GamepadA, GamepadButton.RightFaceDown),
        (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft),
        (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadDpadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>Opens on a window that is already open, whose mouse-button events it then queues where it can.</summary>
    public RaylibInputSource() => QueuesClicks = MouseButtonEvents.Install();

    /// <summary>True when presses of the mouse reach it as events, so one released within a frame is not lost.</summary>
    public bool QueuesClicks { get; }

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (QueuesClicks)
        {
            var clicks = MouseButtonEvents.Drain();
            for (var i = 0; i < clicks.Length; i++)
            {
                if (clicks[i].Pressed)
                {
                    state.PressPointer(clicks[i].Position);
                }
                else
                {
                    state.ReleasePointer(clicks[i].Position);
                }
            }
        }

        if (Raylib.GetTouchPointCount() > 0)
        {
            state.SetPointer(true, Raylib.GetTouchPosition(0));
        }
        else
        {
            state.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
        }

        // Raylib queues every key press; one already released shows here and then as released below.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key > 0 && key < FromRaylib.Length && FromRaylib[key] != Key.None)
            {
                state.PressKey(FromRaylib[key]);
            }
        }

        // The gamepad's buttons have no keyboard key: they are read apart, or they would read as released here.
        for (var k = 1; k < (int)Key.GamepadA; k++)
        {
            state.SetKey((Key)k, Raylib.IsKeyDown(KeyMap[k]));
        }

        PollGamepad(state);
        PollText(state);
    }

    /// <summary>The first connected gamepad's buttons and left stick; all released and centred when there is none.</summary>
    private static void PollGamepad(InputState state)
    {
        var pad = -1;
        for (var i = 0; i < 4 && pad < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                pad = i;
            }
        }

        for (var i = 0; i < GamepadMap.Length; i++)
        {
            var (key, button) = GamepadMap[i];
            state.SetKey(key, pad >= 0 && Raylib.IsGamepadButtonDown(pad, button));
        }

        state.GamepadLeftStick = pad < 0
            ? Vector2.Zero
            : new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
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

    /// <summary>The gamepad button an engine key reads, or null for a keyboard key.</summary>
    internal static GamepadButton? GamepadButtonOf(Key key)
    {
        for (var i = 0; i < GamepadMap.Length; i++)
        {
            if (GamepadMap[i].Key == key)
            {
                return GamepadMap[i].Button;
            }
        }

        return null;
    }

    /// <summary>The Raylib key for each engine key (indexed by the enum's value).</summary>
    internal static KeyboardKey ToRaylib(Key key) => KeyMap[(int)key];

    private static Key[] BuildReverseMap()
    {
        // raylib keeps 512 key codes (MAX_KEYBOARD_KEYS).
        var map = new Key[512];
        for (var k = 1; k < KeyMap.Length; k++)
        {
            if ((int)KeyMap[k] > 0 && (int)KeyMap[k] < map.Length)
            {
                map[(int)KeyMap[k]] = (Key)k;
            }
        }

        return map;
    }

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
