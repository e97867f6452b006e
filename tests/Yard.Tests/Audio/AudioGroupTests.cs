/*
 * Checks how audio groups are created and searched, and how pausing the game or losing window
 * focus holds the streams in them. Each test plays streams through AudioStream or SFXPlayer in a
 * fresh GameWorld and looks them up again through the AudioGroupManager singleton. That world has
 * to exist before the singletons are used, which the field initializer ensures.
 */
using AppCore;
using Engine.Audio;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Audio;

public sealed class AudioGroupTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private static AudioGroupManager Groups => (AudioGroupManager)AudioGroupManager.Instance;

    [Fact]
    public void GroupsAreFoundOrMadeByIdentifierAndNoIdentifierMakesNone()
    {
        Assert.Same(Groups.MusicGroup, Groups.GetGroup("Music"));
        Assert.Same(Groups.DefaultGroup, Groups.GetGroup("Default"));
        var ui = Groups.GetGroup("UI");
        Assert.Same(ui, Groups.GetGroup("UI"));
        Assert.Null(Groups.GetGroup(null));
        Assert.Equal(["Music", "Default", "UI"], Groups.Groups.Select(g => g.ID));
        // Identifiers are case sensitive. This lookup comes after the list check because asking
        // for an unknown identifier adds a group.
        Assert.NotSame(ui, Groups.GetGroup("ui"));
    }

    [Fact]
    public void LookupsGoThroughTheGroupsInOrderAndAMissingKeyFindsNothing()
    {
        var clip = TestSounds.Clip("theme", 5f);
        // The stream in the default group starts first, yet the lookups below return the music
        // one, because groups are searched in their own order and not by start time.
        var inDefault = AudioStream.Play(clip, id: "theme");
        var inMusic = AudioStream.Play(clip, id: "theme", group: Groups.MusicGroup);

        Assert.Same(inMusic, Groups.GetStream("theme"));
        Assert.Same(inMusic, Groups.GetStreamByClip(clip));
        Assert.Equal([inMusic, inDefault], Groups.GetStreamsByClip("theme"));
        // For a null key a single group returns null while the manager returns an empty sequence;
        // an unknown key gives an empty result from the group too.
        Assert.Null(Groups.DefaultGroup.GetStreams(null));
        Assert.Empty(Groups.GetStreams(null));
        Assert.Null(Groups.GetStream(null));
        Assert.Empty(Groups.DefaultGroup.GetStreams("other")!);
    }

    [Fact]
    public void EffectsCarryNoIdentifierButAreFoundByTheirClipWhilePlaying()
    {
        SFXPlayer.Instance.Play(SFXName.CoinClip);

        Assert.Null(Groups.GetStream(""));
        Assert.NotNull(Groups.GetStreamByClip(nameof(SFXName.CoinClip)));
        // One second outlasts the coin clip, so the finished effect can no longer be found by its
        // clip.
        _game.World.Run(1f);
        Assert.Null(Groups.GetStreamByClip(nameof(SFXName.CoinClip)));
    }

    /// <summary>
    /// The game's pause holds the effects but not the music; a window left holds both until it is back; a stream
    /// released from its group's pause plays on.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, true, true)]
    public void PauseAndFocusHoldTheirGroups(bool timePaused, bool away, bool musicPlays, bool effectPlays)
    {
        var clip = TestSounds.Clip("long", 60f);
        var music = (AudioStream)AudioStream.Play(clip, group: Groups.MusicGroup);
        var effect = (AudioStream)AudioStream.Play(clip);
        // This stream sits in the default group like the effect, but its Pause flag detaches it
        // from the group's pause, so it must play in all four cases.
        var released = (AudioStream)AudioStream.Play(clip, overrideGroupFlags: OverrideAudioSettingsFlag.Pause);

        TimeManager.Instance.IsPaused = timePaused;
        // Focus is lost in every case and regained when "away" is false, so those rows also test
        // recovery. With the game paused and focus back, music plays and the effect stays held.
        _game.World.SetFocus(false);
        if (!away)
        {
            _game.World.SetFocus(true);
        }

        Assert.Equal(musicPlays, music.Source.IsPlaying);
        Assert.Equal(effectPlays, effect.Source.IsPlaying);
        Assert.True(released.Source.IsPlaying);
    }
}
