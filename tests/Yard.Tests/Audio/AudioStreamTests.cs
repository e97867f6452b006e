/*
 * Plays audio streams in a headless game world and checks what arrives at the audio source, when
 * streams complete and when their scene objects go back to the pool. The tests change the master
 * layer, the default group or a stream's own settings, let time pass through the world, then look
 * at the source, the callbacks or the pool lists. Managers are reached through static singletons,
 * so the GameWorld field has to exist before anything is played.
 */
using AppCore;
using Engine;
using Engine.Audio;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Audio;

/// <summary>Streams on the headless output: what reaches the source, completion, builders and the pool.</summary>
public sealed class AudioStreamTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so master and group settings
    /// changed by one case are set on that case's own world.
    /// </summary>
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each access instead of being cached; the cast to the concrete manager is what
    /// gives access to the writable layer.
    /// </summary>
    private static AudioSettingsLayer Master => ((AudioSettingsManager)AudioSettingsManager.Instance).MasterSettings;

    private static AudioGroup Default => (AudioGroup)AudioGroupManager.Instance.DefaultGroup;

    private static Pool Pool => ((AudioStreamManager)AudioStreamManager.Instance).Pool;

    [Theory]
    [InlineData(OverrideAudioSettingsFlag.None, 0.2f)]
    [InlineData(OverrideAudioSettingsFlag.Volume, 0.4f)]
    [InlineData(OverrideAudioSettingsFlag.Mute | OverrideAudioSettingsFlag.Pitch, 0.2f)]
    public void TheSourceVolumeIsOwnTimesMasterTimesGroupUnlessTheFlagsReleaseIt(OverrideAudioSettingsFlag flags, float expected)
    {
        // Own 0.5 × master 0.8 × group 0.5 = 0.2. With the Volume flag the group drops out,
        // leaving 0.5 × 0.8 = 0.4. Mute and Pitch do not release the volume, so the third row
        // stays at 0.2.
        Master.Volume = 0.8f;
        Default.SetVolume(0.5f);

        var stream = Play(volume: 0.5f, flags: flags);

        Assert.Equal(expected, stream.Source.Volume, 5);
        // The stream is already playing here, so the change must reach its source live: taking out
        // the 0.8 gives 0.25 or 0.5.
        Master.Volume = 1f;
        Assert.Equal(expected / 0.8f, stream.Source.Volume, 5);
    }

    [Theory]
    [InlineData(false, true, OverrideAudioSettingsFlag.None, true)]
    [InlineData(false, true, OverrideAudioSettingsFlag.Mute, false)]
    [InlineData(true, false, OverrideAudioSettingsFlag.Mute, true)]
    [InlineData(true, true, OverrideAudioSettingsFlag.Mute, true)]
    [InlineData(false, false, OverrideAudioSettingsFlag.Volume, false)]
    public void TheMasterMutesWhateverTheFlagsWhichOnlyReleaseFromTheGroup(bool masterMute, bool groupMute, OverrideAudioSettingsFlag flags, bool muted)
    {
        // The rows follow one rule: muted when the master is muted, or when the group is muted and
        // the Mute flag is absent.
        var stream = Play(flags: flags);

        Master.Mute = masterMute;
        Default.SetMute(groupMute);

        Assert.Equal(muted, stream.Source.Mute);
        Assert.Equal(muted ? 0f : 1f, stream.Source.DeviceVolume);
    }

    [Fact]
    public void ReleasingAStreamFromItsPausedGroupUnpausesItAtOnce()
    {
        var stream = Play(seconds: 1f);
        Default.SetPause(true);
        Assert.True(stream.Source.IsPaused);

        // The group stays paused; setting the flag alone must resume the source, with no frame
        // stepped in between.
        stream.OverrideGroupFlags = OverrideAudioSettingsFlag.Pause;

        Assert.True(stream.Source.IsPlaying);
    }

    [Fact]
    public void APausedGroupHoldsItsStreamsWhichCompleteAfterResuming()
    {
        var done = 0;
        var stream = Play(seconds: 0.5f, onComplete: () => done++);
        // A quarter second of the half-second clip plays, then the paused two seconds must not
        // count. After resuming, 0.25 + 0.2 = 0.45 is still short of the end and a further 0.1
        // passes it.
        _game.World.Run(0.25f);
        Default.SetPause(true);
        _game.World.Run(2f);
        Assert.Equal(0, done);
        Assert.InRange(stream.Source.Time, 0.24f, 0.27f);

        Default.SetPause(false);
        _game.World.Run(0.2f);
        Assert.Equal(0, done);
        _game.World.Run(0.1f);
        Assert.Equal(1, done);
        Assert.False(stream.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AStreamWithoutAClipCompletesAtTheNextFrameAndGoesBackToThePool()
    {
        var stream = (AudioStream)AudioStream.Play(null);
        Assert.True(stream.SceneObject.ActiveSelf);

        // With no clip there is no length to wait for, so one frame is enough to complete the
        // stream, take it out of its group and return its object.
        _game.World.Step();

        Assert.False(stream.SceneObject.ActiveSelf);
        Assert.Contains(stream.SceneObject, Pool.InactiveItems);
        Assert.Empty(Default.Streams);
    }

    [Fact]
    public void ALoopNeverCompletesByItselfAndStopRunsTheCallbacksInOrderAfterTheReturn()
    {
        var calls = new List<string>();
        var stream = Play(seconds: 0.1f, loop: true);
        // The callback looks at the pool while it runs, which proves the object was returned
        // before the callbacks were called.
        stream.SetOnComplete(() => calls.Add($"first, back in the pool: {!Pool.ActiveItems.Contains(stream.SceneObject)}"));
        stream.SetOnComplete(() => calls.Add("second"));
        _game.World.Run(3f);
        Assert.Empty(calls);

        stream.Stop();

        Assert.Equal(["first, back in the pool: True", "second"], calls);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "music")]
    public void StaticPlayGivesTheEmptyIdentifierUnlessOneIsPassed(bool defaultId, string expected)
    {
        var stream = defaultId ? AudioStream.Play(TestSounds.Clip("c")) : AudioStream.Play(TestSounds.Clip("c"), id: "music");

        Assert.Equal(expected, stream.ID);
        Assert.Same(Default, stream.Group);
    }

    [Fact]
    public void ABuilderDisposedUnplayedReturnsItsStreamAndAfterPlayingDoesNothing()
    {
        var builder = AudioStream.GetBuilder();
        var stream = builder.Stream;
        Assert.Contains(stream.SceneObject, Pool.ActiveItems);

        // Disposing before Play gives the stream back, and the builder is spent: later setters
        // throw.
        builder.Dispose();
        Assert.Contains(stream.SceneObject, Pool.InactiveItems);
        Assert.Throws<InvalidOperationException>(() => builder.SetVolume(1f));

        var played = AudioStream.GetBuilder().SetClip(TestSounds.Clip("c")).SetVolume(0.5f);
        var playedStream = (AudioStream)played.Play();
        // Play hands the stream over, so this Dispose must not stop it, though the builder itself
        // can no longer be used.
        played.Dispose();
        Assert.True(playedStream.Source.IsPlaying);
        Assert.Throws<InvalidOperationException>(() => played.SetVolume(1f));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("its own layer")]
    [InlineData("the master layer")]
    [InlineData("its group")]
    public void AnAbandonedBuildersStreamGoesBackToThePoolWhateverPausesIt(string pausedBy)
    {
        if (pausedBy == "the master layer")
        {
            // Set before the builder exists, so its stream is paused from the moment it is taken
            // from the pool.
            Master.Pause = true;
        }

        var builder = AudioStream.GetBuilder().SetClip(TestSounds.Clip("c"));
        if (pausedBy == "its own layer")
        {
            builder.SetPause(true);
        }
        else if (pausedBy == "its group")
        {
            builder.SetGroup(Default);
            Default.SetPause(true);
        }

        var stream = builder.Stream;
        Assert.Equal(pausedBy != "nothing", stream.IsPausedBySettings);

        // One frame without Play counts as abandoned. The return must not depend on the stream
        // running, since in three of the rows it is paused.
        _game.World.Step();

        Assert.Contains(stream.SceneObject, Pool.InactiveItems);
        Assert.Throws<InvalidOperationException>(() => builder.Play());
        // Both outside pauses are lifted so that only the next stream's own pause is at work.
        // Having been played, it must stay active, unlike the abandoned one.
        Master.Pause = false;
        Default.SetPause(false);
        var next = (AudioStream)AudioStream.GetBuilder().SetClip(TestSounds.Clip("d")).SetPause(true).Play();
        _game.World.Run(0.5f);
        Assert.Contains(next.SceneObject, Pool.ActiveItems);
    }

    [Fact]
    public void BuildersOnAGivenSourceAttachANewStreamEachTimeThatIsNotPooled()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();

        var first = AudioStream.GetBuilder(source).SetClip(TestSounds.Clip("c", 0.1f)).Play();
        var second = AudioStream.GetBuilder(source).SetClip(TestSounds.Clip("d", 0.1f)).Play();
        _game.World.Run(0.5f);

        // Both clips ended long ago, yet the two components remain and the speaker object stays
        // active: completion must not deactivate an object the caller supplied.
        Assert.Equal(2, source.SceneObject.GetComponents<AudioStream>().Count);
        Assert.NotSame(first, second);
        Assert.True(source.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AStreamPlayedThousandsOfTimesKeepsOneSubscriptionPerLayer()
    {
        var clip = TestSounds.Clip("c", 0.05f);
        // A frame passes only after every third play, so several streams overlap while finished
        // copies are reused many times. A subscription left behind on reuse would make the counts
        // below grow.
        for (var i = 0; i < 3000; i++)
        {
            AudioStream.Play(clip, volume: 0.5f, pitch: 1.1f);
            if (i % 3 == 0)
            {
                _game.World.Step();
            }
        }

        _game.World.Run(1f);
        Assert.Empty(Default.Streams);
        var copies = Pool.AllItems.Count;

        // Every copy listens to the master once (the template, never reset, not at all); volume and mute also have their write-back.
        Assert.Equal((copies + 1, copies, copies + 1, copies), Master.SubscriberCounts);
        // With no streams left in the group, what remains on volume and mute is one subscription
        // each, whatever the number of copies.
        Assert.Equal((1, 0, 1, 0), ((AudioSettingsLayer)Default.Settings).SubscriberCounts);
        foreach (var obj in Pool.AllItems)
        {
            Assert.Equal((1, 1, 1, 1), obj.GetComponent<AudioStream>()!.OwnSettings.SubscriberCounts);
        }
    }

    /// <summary>
    /// Options left null are passed on as null, so AudioStream.Play applies its own defaults to
    /// them.
    /// </summary>
    private static AudioStream Play(float seconds = 1f, float? volume = null, bool? loop = null, OverrideAudioSettingsFlag? flags = null, Action? onComplete = null) =>
        (AudioStream)AudioStream.Play(TestSounds.Clip("clip", seconds), volume: volume, loop: loop, overrideGroupFlags: flags, onComplete: onComplete);
}
