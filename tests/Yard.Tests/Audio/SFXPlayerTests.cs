/*
 * Checks that a sound requested by name, or by clicking an audio button, plays on a pooled stream
 * of the default group with the clip, volume and pitch it was set up with. Start creates a world,
 * writes the entries into the shared AppCore settings and only then creates the services, so a
 * test calls it before using Pool, Default or SFXPlayer.Instance. The tests then move time on with
 * Run or Step and read the group's streams and the pool's active and inactive lists. Dispose ends
 * the world after the test.
 */
using AppCore;
using Engine;
using Engine.Audio;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Audio;

/// <summary>Sound effects by name from the list in the framework settings, on pooled streams of the default group.</summary>
public sealed class SFXPlayerTests : IDisposable
{
    /// <summary>
    /// Null until Start runs. xUnit makes a new instance of the class for each test, so worlds are
    /// not shared through this field.
    /// </summary>
    private World? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Looked up through Instance on each use and not cached, because Start creates the services
    /// again for the next test.
    /// </summary>
    private static Pool Pool => ((AudioStreamManager)AudioStreamManager.Instance).Pool;

    private static AudioGroup Default => (AudioGroup)AudioGroupManager.Instance.DefaultGroup;

    [Fact]
    public void AnEntryPlaysItsClipAtItsVolumeInTheDefaultGroupAndGoesBackToThePool()
    {
        var fanfare = TestSounds.Clip("Fanfare", 2f);
        Start(SFXClip.GetDefault() with { name = "WinClip", clips = [fanfare], volume = 0.7f });

        SFXPlayer.Instance.Play(SFXName.WinClip);

        var stream = Assert.IsType<AudioStream>(Assert.Single(Default.Streams));
        Assert.Same(fanfare, stream.Clip);
        Assert.Equal((0.7f, 1f), (stream.Settings.Volume, stream.Settings.Pitch));
        Assert.Null(stream.ID);
        // The clip lasts 2 seconds at pitch 1, so 2.1 seconds is just past its end and the stream
        // must have left the group and the active list.
        _world!.Run(2.1f);
        Assert.Empty(Default.Streams);
        Assert.Empty(Pool.ActiveItems);
    }

    [Fact]
    public void RandomClipsVolumesAndPitchesStayInTheirRanges()
    {
        List<AudioClip> clips = [TestSounds.Clip("a"), TestSounds.Clip("b"), TestSounds.Clip("c")];
        Start(SFXClip.GetDefault() with
        {
            name = "ButtonClip",
            clips = clips,
            randomVolume = true,
            volumeRange = new FloatRange(0.2f, 0.4f),
            randomPitch = true,
            pitchRange = new FloatRange(0.9f, 1.1f),
        });

        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            SFXPlayer.Instance.Play(SFXName.ButtonClip);
            // No time passes inside the loop, so earlier sounds stay in the list and the newest
            // stream is the last one.
            var stream = (AudioStream)Default.Streams[^1];
            seen.Add(stream.Clip!.Name);
            Assert.InRange(stream.Settings.Volume, 0.2f, 0.4f);
            Assert.InRange(stream.Source.Pitch, 0.9f, 1.1f);
        }

        Assert.Equal(["a", "b", "c"], seen.Order());
    }

    /// <summary>
    /// ButtonClip is a defined name without an entry, CoinClip has an entry without clips, and 42
    /// has no name, so its message shows the number. Only the entry that exists but is empty is a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(SFXName.ButtonClip, LogLevel.Error, "invalid SFXName: ButtonClip. Or enum are not generated. Look at AppCore Settings in editor")]
    [InlineData(SFXName.CoinClip, LogLevel.Warning, "The sound effect 'CoinClip' lists no clip; nothing plays.")]
    [InlineData((SFXName)42, LogLevel.Error, "invalid SFXName: 42.")]
    public void AMissingEntryOrClipIsLoggedAndPlaysNothing(SFXName name, LogLevel level, string message)
    {
        Start(
            SFXClip.GetDefault() with { name = "WinClip", clips = [TestSounds.Clip("w")] },
            SFXClip.GetDefault() with { name = "CoinClip" });

        SFXPlayer.Instance.Play(name);

        Assert.True(_world!.Log.Contains(level, message));
        Assert.Empty(Default.Streams);
        Assert.Empty(Pool.ActiveItems);
    }

    [Fact]
    public void ElevenSoundsAtOnceGrowThePoolByOneCopyThatStays()
    {
        Start(SFXClip.GetDefault() with { name = "WinClip", clips = [TestSounds.Clip("w", 1f)] });
        Assert.Equal(10, Pool.AllItems.Count);

        // The eleven plays follow each other with no time between them, so the ten ready streams
        // are still busy when the last one asks. Names count from 0, which gives the eleventh the
        // suffix 10.
        for (var i = 0; i < 11; i++)
        {
            SFXPlayer.Instance.Play(SFXName.WinClip);
        }

        Assert.Equal(11, Pool.AllItems.Count);
        Assert.Equal("Pooled_AudioStream_10", Pool.AllItems[10].Name);
        // The clips last 1 second, so after 1.5 seconds the streams are back; the pool keeps its
        // grown size of 11.
        _world!.Run(1.5f);
        Assert.Equal((11, 0), (Pool.InactiveItems.Count, Pool.ActiveItems.Count));
    }

    [Fact]
    public void ClickingAnAudioButtonAgainStopsItsSoundAndStartsItAfresh()
    {
        Start();
        var button = new SceneObject("Button").AddComponent<AudioButton>();
        button.AudioClip = TestSounds.Clip("click", 1f);

        button.OnPointerClick(null!);
        var first = (AudioStream)button.ButtonStream!;
        // Half of the 1 second clip has played when the second click comes, so a source time of 0
        // afterwards proves a restart and not a continuation from 0.5.
        _world!.Run(0.5f);
        button.OnPointerClick(null!);

        // The stopped stream went back to the pool, which hands the most recent return out first.
        var second = (AudioStream)button.ButtonStream!;
        Assert.Same(first, second);
        Assert.Single(Pool.ActiveItems);
        Assert.True(second.Source.IsPlaying);
        Assert.Equal(0f, second.Source.Time);
        _world.Run(1.1f);
        Assert.Null(button.ButtonStream);
    }

    [Fact]
    public void TheServicesAndThePoolOutliveASceneChangeAndASecondPlayerGoes()
    {
        Start(SFXClip.GetDefault() with { name = "WinClip", clips = [TestSounds.Clip("w")] });
        // The new scene holds nothing but a root object, so a sound can play there only if the
        // player and the pool survived the load.
        _world!.Scenes.Define("Next", _ => SceneObject.Create("Root", null));
        _world.Scenes.LoadImmediate("Next");

        var second = new SceneObject("SFXPlayer");
        second.AddComponent<SFXPlayer>();
        _world.Step();
        SFXPlayer.Instance.Play(SFXName.WinClip);

        Assert.Single(Default.Streams);
        Assert.False(second.Exists());
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Singleton for SFXPlayer already exists."));
    }

    /// <summary>
    /// The settings are written after the world exists and before the services are created. Called
    /// without entries, it leaves an empty list, which is enough for the button test because the
    /// button brings its own clip.
    /// </summary>
    private void Start(params SFXClip[] entries)
    {
        _world = new World(new WorldOptions { RethrowComponentExceptions = true, Seed = 5 });
        AppCoreSettings.Instance.sfxSettings.sfxClips = [.. entries];
        ServicesBootstrap.CreateAllServices();
    }
}
