using System.Runtime.CompilerServices;

namespace Yard.App.Tests.Support;

/// <summary>A test that records the window's sound through a private PulseAudio server: skipped, saying why, without a display or the server's programs.</summary>
public sealed class SoundFactAttribute : ToolFactAttribute
{
    public SoundFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
        : base(file, member)
    {
        SkipBecause(WindowFactAttribute.NoDisplay);
        SkipBecause(PulseServer.ProgramsFound ? null : "needs pulseaudio, pactl and parec to record the game's sound (Debian packages pulseaudio and pulseaudio-utils)");
    }
}
