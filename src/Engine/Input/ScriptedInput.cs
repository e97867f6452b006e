using System.Numerics;

namespace Engine;

/// <summary>Input for tests: the state set here is what the next frames see.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _tapped = [];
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

    public void Poll(InputState state)
    {
        state.SetPointer(_pointer, _position);
        for (var k = Key.None + 1; k <= Key.F12; k++)
        {
            state.SetKey(k, _held.Contains(k) || _tapped.Contains(k));
        }

        _tapped.Clear();
    }
}
