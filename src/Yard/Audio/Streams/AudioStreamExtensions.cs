using Engine;

namespace AppCore;

/// <summary>Helpers on any stream; given no stream, each warns "Stream not found." and does nothing else.</summary>
public static class AudioStreamExtensions
{
    private const string NotFound = "Stream not found.";

    public static IAudioStream? SetID(this IAudioStream? stream, string? id)
    {
        if (Found(stream) is { } s)
        {
            s.ID = id;
        }

        return stream;
    }

    public static IAudioStream? SetOnComplete(this IAudioStream? stream, Action? onComplete)
    {
        Found(stream)?.SetOnComplete(onComplete);
        return stream;
    }

    /// <summary>Writes the flags; the stream applies its settings at once.</summary>
    public static IAudioStream? SetOverrideGroupFlags(this IAudioStream? stream, OverrideAudioSettingsFlag overrideSettingsFlag)
    {
        if (Found(stream) is { } s)
        {
            s.OverrideGroupFlags = overrideSettingsFlag;
        }

        return stream;
    }

    /// <summary>Stops the stream; its completion callbacks run at once.</summary>
    public static void Stop(this IAudioStream? stream) => Found(stream)?.Stop();

    private static AudioStream? Found(IAudioStream? stream)
    {
        if (stream is AudioStream s && s.Exists())
        {
            return s;
        }

        Log.Warning(NotFound);
        return null;
    }
}
