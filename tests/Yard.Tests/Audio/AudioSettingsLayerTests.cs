/*
 * Tests an AudioSettingsLayer by itself: which writes raise its events, what Reset announces, how
 * tweens and direct writes displace each other, and the chaining helpers for setting containers.
 * The constructor subscribes to all four events and appends each as text to one list, so tests
 * compare both content and order. The GameWorld supplies the clock that moves tweens and the log
 * that collects warnings.
 */
using AppCore;
using Engine;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Audio;

public sealed class AudioSettingsLayerTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly AudioSettingsLayer _layer = new();
    private readonly List<string> _events = [];

    public AudioSettingsLayerTests()
    {
        _layer.OnVolumeChanged += v => _events.Add($"volume {v}");
        _layer.OnPitchChanged += p => _events.Add($"pitch {p}");
        _layer.OnMute += m => _events.Add($"mute {m}");
        _layer.OnPause += p => _events.Add($"pause {p}");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void VolumeAndPitchAnnounceEveryWriteMuteAndPauseOnlyChangesAndNothingIsClamped()
    {
        // Writing 0.5 twice gives two events, while setting Mute to true twice gives one. The
        // values 3 and -1 are stored as given.
        _layer.Volume = 0.5f;
        _layer.Volume = 0.5f;
        _layer.Volume = 3f;
        _layer.Pitch = -1f;
        _layer.Mute = true;
        _layer.Mute = true;
        _layer.Pause = true;
        _layer.Pause = false;

        Assert.Equal(["volume 0.5", "volume 0.5", "volume 3", "pitch -1", "mute True", "pause True", "pause False"], _events);
        Assert.Equal((3f, -1f), (_layer.Volume, _layer.Pitch));
    }

    [Theory]
    [InlineData(false, new[] { "volume 1", "pitch 1" })]
    [InlineData(true, new[] { "volume 1", "pitch 1", "mute False", "pause False" })]
    public void ResetAnnouncesVolumeAndPitchAlwaysAndMuteAndPauseOnlyIfSet(bool setFirst, string[] expected)
    {
        if (setFirst)
        {
            _layer.Mute = true;
            _layer.Pause = true;
            // Dropping the events from the setup leaves only those raised by Reset itself to
            // compare.
            _events.Clear();
        }

        _layer.Reset();

        Assert.Equal(expected, _events);
    }

    [Fact]
    public void AVolumeWriteStopsTheTweenAndANewTweenReplacesTheOld()
    {
        // The volume falls from 1 towards 0 and is near 0.5 when the second tween takes over. The
        // new one starts from that value, so a quarter second later the volume must be above 0.5.
        var first = _layer.TweenVolume(0f, 1f);
        _game.World.Run(0.5f);
        var second = _layer.TweenVolume(1f, 1f);
        Assert.False(first.IsActive);
        _game.World.Run(0.25f);
        Assert.True(_layer.Volume > 0.5f, $"the new tween moves the volume up from about 0.5, now {_layer.Volume}");

        // The direct write has to end the tween; otherwise the next half second would carry the
        // volume away from 0.1.
        _layer.Volume = 0.1f;
        _game.World.Run(0.5f);

        Assert.False(second.IsActive);
        Assert.Equal(0.1f, _layer.Volume);
    }

    [Fact]
    public void TheHelpersChainAndWarnOnAMissingContainer()
    {
        var group = new AudioGroup("g");
        Assert.Same(group, group.SetVolume(0.3f).SetMute(true).SetPause(true));
        Assert.Equal((0.3f, true, true), (group.Settings.Volume, group.Settings.Mute, group.Settings.Pause));

        // The helpers can be called on null because they are extension methods. Each call logs one
        // warning and returns null, hence the count of two, and the throwing callback proves that
        // no tween is set up.
        IAudioGroup? missing = null;
        Assert.Null(missing.SetMute(true));
        Assert.Null(missing.TweenVolume(0f, 1f, _ => throw new InvalidOperationException("no tween for a missing container")));
        Assert.Equal(2, _game.World.Log.WarningCount);
        Assert.True(_game.World.Log.Contains(LogLevel.Warning, "Container not found."));
    }
}
