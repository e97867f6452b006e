/*
 * Checks the two audio toggles through the real settings list, by label, saved key and mute state
 * of live streams. The first test carries one store across two sessions, which stands for a
 * restart; the second taps one toggle back and forth within a session.
 */
using AppCore;
using Engine.Persistence;
using Yard.Content.Audio;

namespace Yard.Content.Tests.Ui;

/// <summary>The Sound and Music toggles of the settings panel: saved, shown after a restart, and heard (or not) by the streams.</summary>
public sealed class AudioTogglesTests
{
    private static AudioStream Music => (AudioStream)LevelSounds.Music!;

    [Theory]
    [InlineData("SoundToggle", "Sound", "AudioMasterMuted", true)]
    [InlineData("MusicToggle", "Music", "AudioMusicMuted", false)]
    public void AToggleIsSavedShownAfterARestartAndSilencesWhatItMutes(string toggle, string label, string key, bool effectsToo)
    {
        // Outlives both sessions, so the second can know the OFF state only from what the first
        // one saved.
        var store = new MemoryStore();
        using (var hud = HudSession.Start(workers: 1, store: store))
        {
            hud.OpenSettings();
            Assert.Equal([label, "ON"], hud.Texts(toggle));
            Assert.False(Music.Source.Mute);

            hud.Tap(toggle);

            Assert.Equal([label, "OFF"], hud.Texts(toggle));
            // The fallback is the opposite of the expected value, so a key that was never written
            // fails here; the check for 0 below falls back to 1 for the same reason.
            Assert.Equal(1, store.GetInt(key, 0));
            Assert.True(Music.Source.Mute);
            SFXPlayer.Instance.Play(SFXName.CoinClip);
            var coin = (AudioStream)AudioGroupManager.Instance.GetStreamByClip(GameSounds.Coin)!;
            // The Sound toggle mutes music and effects alike, while the Music toggle must leave
            // the coin effect audible.
            Assert.Equal(effectsToo, coin.Source.Mute);
        }

        using (var hud = HudSession.Start(workers: 1, store: store))
        {
            hud.OpenSettings();
            Assert.Equal([label, "OFF"], hud.Texts(toggle));
            Assert.True(Music.Source.Mute);

            hud.Tap(toggle);
            Assert.Equal([label, "ON"], hud.Texts(toggle));
            Assert.Equal(0, store.GetInt(key, 1));
            Assert.False(Music.Source.Mute);
        }
    }

    [Fact]
    public void TappingTheSoundToggleTwiceRestoresTheMuteItStartedWithAndClicksBothTimes()
    {
        using var hud = HudSession.Start();
        hud.OpenSettings();
        var clicks = 0;
        for (var i = 0; i < 2; i++)
        {
            hud.Tap("SoundToggle");
            if (AudioGroupManager.Instance.GetStreamByClip(GameSounds.Button) is not null)
            {
                clicks++;
            }

            hud.World.Run(0.3f);
        }

        Assert.False(AudioSettingsManager.Instance.Settings.Mute);
        // Falling back to -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, hud.World.Store.GetInt("AudioMasterMuted", -1));
        Assert.Equal(2, clicks);
    }
}
