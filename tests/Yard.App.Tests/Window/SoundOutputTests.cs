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

    /// <summary>
    /// The mix's target, with a tolerance of a few decibels either way: the music alone at about −20 dBFS RMS (over
    /// its loudest two seconds, once faded in), the effects' peaks at about −6 dBFS, and all of it together never
    /// reaching full scale.
    /// </summary>
    [SoundFact]
    public void TheMusicAndTheEffectsPlayAtTheirLoudnessTargetsWithoutClipping()
    {
        Assert.True(_pulse.Problem is null, _pulse.Problem);

        var musicOnly = _data.File("music");
        Directory.CreateDirectory(musicOnly);
        SaveFile.Write(musicOnly, ("AudioDefaultMuted", 1));
        var music = Play(musicOnly, expectSound: true, seconds: 7);

        var effectsOnly = _data.File("effects");
        Directory.CreateDirectory(effectsOnly);
        SaveFile.Write(effectsOnly, ("AudioMusicMuted", 1));
        var effects = Play(effectsOnly, expectSound: true, seconds: 7);
        var both = Play(_data.File("both"), expectSound: true, seconds: 7);

        var heard = $"music {Decibels(music.LoudestRms):0.0} dBFS RMS, effects peak {Decibels(effects.Peak):0.0} dBFS, all together peak {Decibels(both.Peak):0.0} dBFS and RMS {Decibels(both.Rms):0.0} dBFS";
        Assert.True(Decibels(music.LoudestRms) is >= -23.0 and <= -17.0, heard);
        Assert.True(Decibels(effects.Peak) is >= -9.0 and <= -3.0, heard);
        Assert.True(Decibels(both.Peak) < -0.5, heard);
    }

    private static double Decibels(double level) => 20.0 * Math.Log10(Math.Max(level, 1e-9));

    private (double Rms, double Peak, double Seconds, double LoudestRms) Play(string folder, bool expectSound, params string[] extra) =>
        Play(folder, expectSound, 4, extra);

    private (double Rms, double Peak, double Seconds, double LoudestRms) Play(string folder, bool expectSound, int seconds, params string[] extra)
    {
        YardProcess.Result? result = null;
        var level = (Rms: 0.0, Peak: 0.0, Seconds: 0.0, LoudestRms: 0.0);
        var log = Path.Combine(folder, "yard.log");
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (File.Exists(log))
            {
                File.Delete(log);
            }

            var samples = _pulse.Record(() =>
                result = YardProcess.Run(["--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--data-dir", folder, "--seed", "3", .. extra], _pulse.Environment));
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

    /// <summary>RMS and peak of the whole recording (of full scale), its length, and the RMS of its loudest two seconds.</summary>
    private static (double Rms, double Peak, double Seconds, double LoudestRms) Measure(short[] samples)
    {
        double sum = 0;
        var peak = 0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        // A sliding window of two seconds of both channels.
        var window = 2 * 2 * PulseServer.Rate;
        double windowSum = 0;
        double loudest = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            windowSum += (double)samples[i] * samples[i];
            if (i >= window)
            {
                windowSum -= (double)samples[i - window] * samples[i - window];
            }

            if (i >= window - 1)
            {
                loudest = Math.Max(loudest, windowSum);
            }
        }

        var rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length) / 32768.0;
        var loudestRms = samples.Length < window ? rms : Math.Sqrt(loudest / window) / 32768.0;
        return (rms, peak / 32768.0, samples.Length / 2.0 / PulseServer.Rate, loudestRms);
    }
}
