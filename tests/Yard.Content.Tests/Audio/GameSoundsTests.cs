/*
 * Checks the synthesized clips on their raw samples, scaled by 32767 so that 1 is full scale.
 * Clips feeds names to the per-clip test, and Clip turns a name into the GameSounds clip. Peak
 * measures the highest swing and Rms the average loudness. The mix test multiplies these by the
 * volumes from ShippedSoundEffects and LevelSounds, and the loop test looks at the music's samples
 * across the join.
 */
using AppCore;
using Engine.Audio;
using Yard.Content.Audio;

namespace Yard.Content.Tests.Audio;

/// <summary>The synthesized sounds: nothing clips alone or in the worst mix, and the music loops without a seam.</summary>
public sealed class GameSoundsTests
{
    /// <summary>
    /// Clip name, then the shortest and longest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "ButtonClip", 0.03f, 0.2f },
        { "WinClip", 2.5f, 2.7f },
        { "BlockLandClip", 0.1f, 0.5f },
        { "CoinClip", 0.2f, 0.6f },
        { "PurchaseClip", 0.5f, 1.5f },
        { "BoostClip", 0.15f, 0.5f },
        { "DeniedClip", 0.15f, 0.5f },
        { "Music", 20f, 60f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipHasItsLengthAndPeaksBelowFullScale(string name, float shortest, float longest)
    {
        var clip = Clip(name);

        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(Peak(clip), 0.5f, 0.9f);
        // The music is left out because it loops: its ends have to meet each other, not silence. A
        // one-shot clip that began or ended off zero would click.
        if (name != "Music")
        {
            Assert.Equal(0, clip.Samples[0]);
            Assert.Equal(0, clip.Samples[^1]);
        }
    }

    [Fact]
    public void TheListStartsWithTheFanfareAndTheClickAndNamesEveryEffect()
    {
        var list = ShippedSoundEffects.Create();

        Assert.Equal(Enum.GetNames<SFXName>(), list.Select(e => e.name));
        // The mix test below takes the fanfare's volume from list[0], so this order matters there
        // too.
        Assert.Equal(("WinClip", "ButtonClip"), (list[0].name, list[1].name));
        Assert.All(list, e => Assert.Equal(e.name, Assert.Single(e.clips).Name));
    }

    [Fact]
    public void TheLoudestMomentsStayBelowFullScaleAndTheMusicWellUnderTheEffects()
    {
        var list = ShippedSoundEffects.Create();
        // The win: the last block's thud lands with the fanfare, over the music, which steps back for it.
        var music = Peak(GameSounds.Music) * LevelSounds.MusicVolume;
        var win = GameSounds.Win.Samples;
        var thud = GameSounds.BlockLand.Samples;
        var (winVolume, thudVolume) = (list[0].volume, list.Single(e => e.name == "BlockLandClip").volumeRange.Max);
        var together = 0f;
        for (var i = 0; i < win.Length; i++)
        {
            // Signed samples are added before Math.Abs, so opposite swings cancel as they do in a
            // real mix. Both clips start at sample 0, and the thud counts as silence once it has
            // ended.
            var sample = (win[i] * winVolume) + (i < thud.Length ? thud[i] * thudVolume : 0f);
            together = Math.Max(together, Math.Abs(sample) / 32767f);
        }

        // Adds the music's highest peak as if it fell on the loudest sample, so the result is an
        // upper bound.
        var worst = together + (music * LevelSounds.DuckedMusic);

        Assert.True(worst < 1f, $"the worst mix reaches {worst:0.00}");

        var musicRms = Rms(GameSounds.Music) * LevelSounds.MusicVolume;
        var thudPeak = Peak(Clip("BlockLandClip")) * list.Single(e => e.name == "BlockLandClip").volume;

        // The mix's target: the music at about -20 dBFS RMS, an effect's peak at about -6. The music's loudness stays
        // at least 10 dB under a thud's peak.
        Assert.True(musicRms < thudPeak * 0.316f, $"music RMS {musicRms:0.000} against a thud's peak of {thudPeak:0.000}");
    }

    [Fact]
    public void TheMusicJoinsItsEndToItsStartWithoutAStep()
    {
        var samples = GameSounds.Music.Samples;
        var n = samples.Length;
        var curvature = new float[n];
        for (var i = 0; i < n; i++)
        {
            // The second difference, with indices that wrap around: an even ramp 10, 20, 30 gives
            // 0, a spike 10, 20, 10 gives 20.
            curvature[i] = Math.Abs(samples[(i + 1) % n] - (2f * samples[i]) + samples[(i + n - 1) % n]);
        }

        var seam = Math.Max(curvature[0], curvature[n - 1]);
        // The 99.9th percentile, so a few sharp attacks in the music don't raise the limit for the
        // seam.
        var typical = curvature.Order().ElementAt((int)(n * 0.999));
        Assert.True(seam <= typical, $"the seam bends by {seam}, the music by up to {typical} elsewhere");
    }

    /// <summary>
    /// The last arm also catches unlisted names, so a new clip needs an arm here as well as a row
    /// in Clips.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        "ButtonClip" => GameSounds.Button,
        "WinClip" => GameSounds.Win,
        "BlockLandClip" => GameSounds.BlockLand,
        "CoinClip" => GameSounds.Coin,
        "PurchaseClip" => GameSounds.Purchase,
        "BoostClip" => GameSounds.Boost,
        "DeniedClip" => GameSounds.Denied,
        _ => GameSounds.Music,
    };

    private static float Peak(AudioClip clip)
    {
        var peak = 0;
        foreach (var s in clip.Samples)
        {
            // Widened to int first, because Math.Abs throws on the lowest 16-bit value.
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        return peak / 32767f;
    }

    private static float Rms(AudioClip clip, float seconds = float.MaxValue)
    {
        // With the default seconds the product exceeds the sample count, so Min takes the whole
        // clip.
        var count = (int)Math.Min(clip.Samples.Length, seconds * clip.SampleRate);
        var sum = 0.0;
        for (var i = 0; i < count; i++)
        {
            var s = clip.Samples[i] / 32767.0;
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / count);
    }
}
