namespace Engine.Audio;

/// <summary>
/// The output of a world without a sound device: nothing sounds, and a source ends when its play position, advanced
/// by the frame time times its pitch, passes the clip's length. A looping source wraps around.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    public static HeadlessAudioOutput Instance { get; } = new();

    public void Start(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void Apply(AudioSource source)
    {
    }

    public bool Update(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var length = source.Clip?.Length ?? 0f;
        if (!source.Loop)
        {
            return source.Time < length;
        }

        if (length > 0f && source.Time >= length)
        {
            source.SetTime(source.Time % length);
        }

        return true;
    }
}
