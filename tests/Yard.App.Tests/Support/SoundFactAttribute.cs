using Engine.Desktop;

namespace Yard.App.Tests.Support;

/// <summary>A test that records the window's sound through a private PulseAudio server: skipped, saying why, without a display or the server's programs.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Skip = "Needs a display: set DISPLAY or run the tests under xvfb-run -a.";
        }
        else if (!PulseServer.ProgramsFound)
        {
            Skip = "Needs pulseaudio and parec (Debian packages pulseaudio and pulseaudio-utils) to record the game's sound.";
        }
    }
}
