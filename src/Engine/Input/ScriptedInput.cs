using System.Numerics;

namespace Engine;

/// <summary>Input for tests: the state set here is what the next frames see.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _tapped = [];
    private readonly Queue<string> _typing = new();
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

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Holds the key for the next frame only.</summary>
    public void TapKey(Key key) => _tapped.Add(key);

    /// <summary>The clipboard the input state offers while this source feeds it.</summary>
    public MemoryClipboard Clipboard { get; } = new();

    /// <summary>Types <paramref name="text"/>: each call's characters arrive together, in the frame after the previous call's.</summary>
    public void Type(string text) => _typing.Enqueue(text);

    public void Poll(InputState state)
    {
        state.SetPointer(_pointer, _position);
        for (var k = 1; k < InputState.KeyCount; k++)
        {
            state.SetKey((Key)k, _held.Contains((Key)k) || _tapped.Contains((Key)k));
        }

        _tapped.Clear();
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
