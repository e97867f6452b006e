namespace Engine;

/// <summary>Feeds pointer and keys into the input state once per frame (the desktop backend, or a test script).</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
