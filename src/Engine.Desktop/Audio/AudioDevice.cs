using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Opens Raylib's audio device if the machine has one. Without one the game plays silently; that is logged, not
/// treated as an error. Closed on dispose.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; private set; }

    public static AudioDevice Open()
    {
        if (!MayHaveOutput())
        {
            Log.Info("No audio output was found; playing silently.");
            return new AudioDevice(false);
        }

        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new AudioDevice(true);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Audio is unavailable ({e.Message}); playing silently.");
            return new AudioDevice(false);
        }

        Log.Info("The audio device could not be opened; playing silently.");
        return new AudioDevice(false);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }

    /// <summary>
    /// On Linux, whether a sound server or a sound card exists at all. Asking the audio library on a machine with
    /// neither (a container, a CI runner) fills the error output with sound-library complaints before it fails.
    /// </summary>
    private static bool MayHaveOutput()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
