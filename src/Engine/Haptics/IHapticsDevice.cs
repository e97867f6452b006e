namespace Engine.Haptics;

/// <summary>The machine's haptics output. Playing never fails: a device without haptics does nothing.</summary>
public interface IHapticsDevice
{
    void Play(HapticKind kind, in HapticOptions options);

    /// <summary>Advances timed effects (the second pulse of a double pulse); called once per frame.</summary>
    void Update(float unscaledDeltaTime);
}
