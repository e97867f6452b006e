using Yard.App.Tests.Support;

namespace Yard.App.Tests.Window;

/// <summary>
/// The game heard through a real sound server: a private PulseAudio with a null sink, recorded while the built-in
/// player plays a few seconds in the window.
/// </summary>
[Collection(RealTimeSoundCollection.Name)]
public sealed class SoundOutputTests : IClassFixture<PulseServer>, IDisposable
{
    /// <summary>Mean square level (of full scale) that the music and effects stay well above and silence well below.</summary>
    private const double Floor = 0.003;

    private readonly PulseServer _pulse;
    private readonly TempFolder _data = new();

    public SoundOutputTests(PulseServer pulse) => _pulse = pulse;

    public void Dispose() => _data.Dispose();

    [SoundFact]
    public void TheGameIsHeardWithSoundOnAndSilentWithTheSoundToggleSavedOffOrMutedForTheRun()
    {
        Assert.True(_pulse.Problem is null, _pulse.Problem);

        var on = Play(_data.File("on"), expectSound: true);
        Assert.True(on.Rms > Floor, $"sound on: RMS {on.Rms:0.0000} over {on.Seconds:0.0} s");
        Assert.True(on.Peak < 1.0, $"sound on: peak {on.Peak:0.000} reaches full scale");

        var savedOff = _data.File("off");
        Directory.CreateDirectory(savedOff);
        SaveFile.Write(savedOff, ("AudioMasterMuted", 1));
        var off = Play(savedOff, expectSound: false);
        Assert.True(off.Rms < Floor / 30, $"sound saved off: RMS {off.Rms:0.0000}");

        var muted = Play(_data.File("muted"), expectSound: false, "--mute");
        Assert.True(muted.Rms < Floor / 30, $"--mute: RMS {muted.Rms:0.0000}");
        Assert.Equal(0, SaveFile.ReadInt(_data.File("muted"), "AudioMasterMuted"));
    }

    private (double Rms, double Peak, double Seconds) Play(string folder, bool expectSound, params string[] extra)
    {
        YardProcess.Result? result = null;
        var level = (Rms: 0.0, Peak: 0.0, Seconds: 0.0);
        var log = Path.Combine(folder, "yard.log");
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (File.Exists(log))
            {
                File.Delete(log);
            }

            var samples = _pulse.Record(() =>
                result = YardProcess.Run(["--seconds", "4", "--autoplay", "--data-dir", folder, "--seed", "3", .. extra], _pulse.Environment));
            level = Measure(samples);

            // On a busy machine (the other test assemblies run beside this one) the audio library now and then gives
            // up connecting to the server, which the run's log says, or the recording misses the game's stream and
            // holds only silence; such a run is played again. A game that never finds the device or never makes a
            // sound still fails below.
            var retry = File.ReadAllText(log).Contains("could not be opened", StringComparison.Ordinal) || (expectSound && level.Rms <= Floor);
            if (!retry)
            {
                break;
            }
        }

        Assert.True(result!.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        var text = File.ReadAllText(log);
        Assert.False(text.Contains("playing silently", StringComparison.Ordinal), $"the game played silently: {text} / {_pulse.Diagnostics}");
        return level;
    }

    private static (double Rms, double Peak, double Seconds) Measure(short[] samples)
    {
        double sum = 0;
        var peak = 0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        var rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length) / 32768.0;
        return (rms, peak / 32768.0, samples.Length / 2.0 / PulseServer.Rate);
    }
}
