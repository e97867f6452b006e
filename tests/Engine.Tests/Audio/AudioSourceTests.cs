/*
 * Steps a world by a fixed 0.1 s per frame and checks when sources play, pause, loop and end. A
 * one-second clip makes the expected frame counts easy to work out. The last test swaps in a
 * recording output to check which calls a source causes, and in what order.
 */
using Engine.Audio;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

/// <summary>Audio sources on the headless output: the play position follows real frame time times the pitch.</summary>
public sealed class AudioSourceTests : WorldFixture
{
    /// <summary>
    /// 8000 mono samples at 8000 Hz last exactly one second, or ten steps at pitch 1.
    /// </summary>
    private static readonly AudioClip OneSecond = AudioClip.FromSamples("tone", new float[8000], 1, 8000);

    public AudioSourceTests()
        : base(fixedDeltaTime: 0.1f)
    {
    }

    /// <summary>
    /// A step advances the position by 0.1 s times the device pitch: at pitch 2 four steps reach
    /// 0.8 s and the fifth ends the clip. At pitch 10, held to 4, two steps reach 0.8 s and the
    /// third passes the end. NaN plays as pitch 1. The slowest row leaves a margin around 200 steps
    /// for rounding that adds up.
    /// </summary>
    [Theory]
    [InlineData(1f, 9, 10)]
    [InlineData(2f, 4, 5)]
    [InlineData(0.5f, 19, 20)]
    [InlineData(10f, 2, 3)] // sounds at the device's highest pitch, 4
    [InlineData(-3f, 190, 210)] // sounds at the lowest, 0.05: twenty seconds
    [InlineData(float.NaN, 9, 10)]
    public void AClipEndsWhenItsLengthHasPlayedAtTheDevicePitch(float pitch, int framesStillPlaying, int framesEnded)
    {
        var source = Source(pitch: pitch);
        source.Play();

        Steps(framesStillPlaying);
        Assert.True(source.IsPlaying);
        Steps(framesEnded - framesStillPlaying);
        Assert.False(source.IsPlaying);
        // The limit applies only to what the device plays; the property keeps the value it was
        // given.
        Assert.Equal(pitch, source.Pitch, 0f);
        Assert.Empty(World.Audio.ActiveSources);
    }

    [Fact]
    public void ALoopWrapsAndNeverEndsAndTheGameClockDoesNotMatter()
    {
        var source = Source(loop: true);
        World.Clock.TimeScale = 0f;
        source.Play();

        // 2.5 s of play wraps twice and leaves the position near 0.5 s, although a time scale of 0
        // has stopped the game clock.
        Steps(25);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.49f, 0.51f);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnpauseGoesOn()
    {
        var source = Source();
        source.Play();
        Steps(3);
        source.Pause();
        // The 30 paused steps would end the clip three times over if they counted. After 0.3 s
        // played, six more steps reach 0.9 s and the seventh ends it.
        Steps(30);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.InRange(source.Time, 0.29f, 0.31f);

        source.UnPause();
        Steps(6);
        Assert.True(source.IsPlaying);
        Steps(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeactivatingStopsAndWithoutAClipOrWhileInactiveNothingPlays()
    {
        var source = Source();
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(World.Audio.ActiveSources);

        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(World.Log.Contains(LogLevel.Warning, "cannot play while it is disabled"));

        // The object is made active again first, so that the missing clip is the only reason left
        // for Play to do nothing.
        source.SceneObject.SetActive(true);
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(1.5f, false, 1f)]
    [InlineData(-1f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    [InlineData(0.5f, true, 0f)]
    public void TheDeviceGetsTheVolumeClampedAndZeroWhileMuted(float volume, bool mute, float device)
    {
        var source = Source();
        source.Volume = volume;
        source.Mute = mute;

        Assert.Equal(device, source.DeviceVolume);
        Assert.Equal(volume, source.Volume, 0f);
    }

    [Fact]
    public void TheOutputHearsEveryChangeAndIsAskedOncePerFrameForEachPlayingSource()
    {
        var output = new RecordingOutput();
        var playing = Source();
        var paused = Source();
        playing.Play();
        paused.Play();
        paused.Pause();

        // A new output is told about sources that already exist: each is started on it, and the
        // paused one is then paused, so it takes over the current state.
        World.Audio.Output = output;
        Assert.Equal(["start tone", "start tone", "pause tone"], output.Calls);
        output.Calls.Clear();

        // Over two steps only the playing source is updated; the paused one stays in place without
        // a call.
        playing.Volume = 0.25f;
        World.Step();
        World.Step();
        playing.Stop();

        Assert.Equal(["apply tone 0.25", "update tone", "update tone", "stop tone"], output.Calls);
    }

    private AudioSource Source(float pitch = 1f, bool loop = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = OneSecond;
        source.Pitch = pitch;
        source.Loop = loop;
        return source;
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step();
        }
    }

    /// <summary>
    /// Logs calls by clip name in the order they arrive. The sources share one clip, so the log
    /// shows order and number but not which source made a call.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        public void Start(AudioSource source) => Calls.Add($"start {source.Clip!.Name}");

        public void Stop(AudioSource source) => Calls.Add($"stop {source.Clip!.Name}");

        public void Pause(AudioSource source) => Calls.Add($"pause {source.Clip!.Name}");

        public void Resume(AudioSource source) => Calls.Add($"resume {source.Clip!.Name}");

        public void Apply(AudioSource source) => Calls.Add($"apply {source.Clip!.Name} {source.DeviceVolume}");

        public bool Update(AudioSource source)
        {
            Calls.Add($"update {source.Clip!.Name}");
            return true;
        }
    }
}
