namespace Engine.Audio;

/// <summary>
/// Where audio sources sound. The audio system calls it when a source starts, stops, pauses, resumes or changes its
/// device values, and once per frame for every playing, unpaused source to learn whether it still plays.
/// </summary>
public interface IAudioOutput
{
    void Start(AudioSource source);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>The source's <see cref="AudioSource.DeviceVolume"/>, <see cref="AudioSource.DevicePitch"/> or loop flag changed.</summary>
    void Apply(AudioSource source);

    /// <summary>False once the source's clip has ended; called once per frame after its play position advanced.</summary>
    bool Update(AudioSource source);
}
