/*
 * Runs whole levels in a simulated session and reads the audio groups' streams to learn what is
 * playing. One test follows a single music stream through a restart; the other gathers clip names
 * frame by frame while workers deliver, then buys an upgrade.
 */
using AppCore;
using Engine;
using Engine.Audio;
using Yard.Content.Audio;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Audio;

/// <summary>The level's music and the site's sounds on the game's events.</summary>
public sealed class LevelSoundsTests
{
    [Fact]
    public void OneLoopingTrackPlaysInTheMusicGroupFromTheFirstFrameAcrossLevelLoads()
    {
        using var session = Sessions.Level(workers: 1);
        session.World.Step();

        var music = (AudioStream)LevelSounds.Music!;
        Assert.Same(AudioGroupManager.Instance.MusicGroup, music.Group);
        Assert.Same(GameSounds.Music, music.Clip);
        Assert.True(music.Loop && music.Source.IsPlaying);

        session.Level!.Restart();
        // Waits for the second load to reach play, so the checks below see the music after the
        // reload.
        Assert.True(session.RunUntil(() => session.LevelLoads == 2 && session.IsPlaying, 5f));
        session.World.Run(1f);

        Assert.Same(music, LevelSounds.Music);
        Assert.Single(AudioGroupManager.Instance.GetStreamsByClip(GameSounds.Music));
        Assert.True(music.Source.IsPlaying);
    }

    [Fact]
    public void DeliveriesThudAndClinkAndAPurchaseChimes()
    {
        using var session = Sessions.Level(workers: 3);
        var heard = new HashSet<string>();
        // Subscribed before the run and sampled every frame, since a short effect may no longer
        // have a stream when the run ends.
        session.World.OnFrameEnded += () =>
        {
            var streams = ((AudioGroup)AudioGroupManager.Instance.DefaultGroup).Streams;
            for (var i = 0; i < streams.Count; i++)
            {
                heard.Add(streams[i].Clip!.Name);
            }
        };

        session.World.Run(20f);
        // Enough money that the price cannot stop the upgrade.
        DataManager.Instance.DataContainer.Money = 100_000;
        session.Level!.UIManager.SceneObject.GetComponentInChildren<WorkersUpgradeButton>()!.TryUpgrade();
        // The purchase happens between frames; this step ends one more, letting the handler above
        // record its chime.
        session.World.Step();

        Assert.Contains("BlockLandClip", heard);
        Assert.Contains("CoinClip", heard);
        Assert.Contains("PurchaseClip", heard);
        Assert.Equal(0, session.World.Log.ErrorCount);
    }
}
