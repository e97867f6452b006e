using System.Numerics;

namespace Engine;

/// <summary>Input for tests: the state set here is what the next frames see.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _tapped = [];
    private readonly List<Key> _struck = [];
    private readonly Queue<string> _typing = new();
    private readonly List<PointerEvent> _pointerEvents = [];
    private bool _pointer;
    private Vector2 _position;

    public void PointerDownAt(Vector2 position)
    {
        _pointer = true;
        _position = position;
    }

    public void MovePointer(Vector2 position) => _position = position;

    public void PointerUpAt(Vector2 position)
    {
        _pointer = false;
        _position = position;
    }

    /// <summary>Presses and releases at <paramref name="position"/> within the next frame, as an instant click or tap.</summary>
    public void Click(Vector2 position)
    {
        _pointerEvents.Add(new PointerEvent(true, position));
        _pointerEvents.Add(new PointerEvent(false, position));
        _position = position;
        _pointer = false;
    }

    /// <summary>Presses at <paramref name="from"/>, then the pointer moves to <paramref name="to"/> and rests there held, all within the next frame.</summary>
    public void PressAndMove(Vector2 from, Vector2 to)
    {
        _pointerEvents.Add(new PointerEvent(true, from));
        _position = to;
        _pointer = true;
    }

    /// <summary>Where the gamepad's left stick rests from the next frame on.</summary>
    public Vector2 LeftStick { get; set; }

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Holds the key for the next frame only.</summary>
    public void TapKey(Key key) => _tapped.Add(key);

    /// <summary>Presses and releases the key within the next frame, as an instant key stroke.</summary>
    public void StrikeKey(Key key) => _struck.Add(key);

    /// <summary>The clipboard the input state offers while this source feeds it.</summary>
    public MemoryClipboard Clipboard { get; } = new();

    /// <summary>Types <paramref name="text"/>: each call's characters arrive together, in the frame after the previous call's.</summary>
    public void Type(string text) => _typing.Enqueue(text);

    public void Poll(InputState state)
    {
        for (var i = 0; i < _pointerEvents.Count; i++)
        {
            var e = _pointerEvents[i];
            if (e.Pressed)
            {
                state.PressPointer(e.Position);
            }
            else
            {
                state.ReleasePointer(e.Position);
            }
        }

        _pointerEvents.Clear();
        state.SetPointer(_pointer, _position);
        for (var i = 0; i < _struck.Count; i++)
        {
            state.PressKey(_struck[i]);
        }

        _struck.Clear();
        for (var k = 1; k < InputState.KeyCount; k++)
        {
            state.SetKey((Key)k, _held.Contains((Key)k) || _tapped.Contains((Key)k));
        }

        _tapped.Clear();
        state.GamepadLeftStick = LeftStick;
        state.Clipboard = Clipboard;
        if (_typing.TryDequeue(out var text))
        {
            for (var i = 0; i < text.Length; i++)
            {
                var codepoint = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
                state.AddTypedCharacter(codepoint);
            }
        }
    }
}
