/*
 * Checks that mute and volume for the master, music and default layers survive between runs
 * through a key-value store. Tests put any saved values into the store first, then call Start,
 * which builds a world on that store and creates the services that load them. Afterwards they read
 * the layers, play streams, or change settings and look at what was written.
 */
using AppCore;
using Engine;
using Engine.Persistence;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Audio;

/// <summary>The six saved audio values: applied at start without being written, saved on every later change.</summary>
public sealed class AudioSettingsManagerTests : IDisposable
{
    /// <summary>
    /// Created apart from the world so that a test can fill it before Start and read it directly
    /// afterwards.
    /// </summary>
    private readonly MemoryStore _store = new();
    /// <summary>
    /// Null until a test calls Start, which is why Dispose tolerates a missing world.
    /// </summary>
    private World? _world;

    public void Dispose() => _world?.Dispose();

    private static AudioSettingsLayer Master => ((AudioSettingsManager)AudioSettingsManager.Instance).MasterSettings;

    private static IAudioGroupManager Groups => AudioGroupManager.Instance;

    [Fact]
    public void AFirstStartMutesNothingPlaysAtFullVolumeAndWritesNothing()
    {
        Start();

        Assert.Equal((false, 1f), (Master.Mute, Master.Volume));
        Assert.Equal((false, 1f), (Groups.MusicGroup.Settings.Mute, Groups.MusicGroup.Settings.Volume));
        Assert.Equal((false, 1f), (Groups.DefaultGroup.Settings.Mute, Groups.DefaultGroup.Settings.Volume));
        // Applying the defaults must not count as a change, or the first start would already leave
        // keys behind.
        Assert.DoesNotContain(_store.Keys, k => k.StartsWith("Audio", StringComparison.Ordinal));
    }

    [Fact]
    public void SavedValuesComeBackAtTheNextStartAndScaleEveryStream()
    {
        // These must be stored before Start, because the values are loaded while the services are
        // created.
        _store.SetFloat("AudioMasterVolume", 0.25f);
        _store.SetInt("AudioMusicMuted", 1);
        _store.SetFloat("AudioDefaultVolume", 0.5f);
        Start();

        var effect = (AudioStream)AudioStream.Play(TestSounds.Clip("c"), volume: 0.8f);
        var music = (AudioStream)AudioStream.Play(TestSounds.Clip("m"), group: Groups.MusicGroup);

        // Master, group and own volume multiply: 0.25 * 0.5 * 0.8 = 0.1. The saved music mute
        // affects only the stream in the music group.
        Assert.Equal(0.25f * 0.5f * 0.8f, effect.Source.Volume, 5);
        Assert.True(music.Source.Mute);
        Assert.False(effect.Source.Mute);
    }

    [Fact]
    public void MuteIsSavedWhenItChangesAndVolumeOnEveryWriteAndTweenStep()
    {
        Start();
        var writes = new List<string>();
        var saved = new RecordingStore(_store, writes);
        // The recorder replaces the store after startup, so the list holds only writes caused by
        // the test. It works because saving goes through the world's current store.
        _world!.Store = saved;

        Master.Mute = true;
        Master.Mute = true;
        Master.Mute = false;
        Groups.DefaultGroup.SetVolume(0.5f).SetVolume(0.5f);
        // Three mute writes save two values because the repeated one changes nothing, while both
        // identical volume writes are saved.
        Assert.Equal(["AudioMasterMuted=1", "AudioMasterMuted=0", "AudioDefaultVolume=0.5", "AudioDefaultVolume=0.5"], writes);

        writes.Clear();
        Groups.MusicGroup.TweenVolume(0f, 0.5f);
        _world.Run(1f);
        // A tween saves at its steps and not just at its end, so half a second has to produce many
        // writes.
        Assert.True(writes.Count >= 25, $"{writes.Count} writes for a half-second tween");
        Assert.All(writes, w => Assert.StartsWith("AudioMusicVolume=", w, StringComparison.Ordinal));
        // The recorder forwards to the first store, so the final 0 can be read there; the default
        // of 1 would show up if nothing had been saved.
        Assert.Equal(0f, _store.GetFloat("AudioMusicVolume", 1f));
    }

    [Fact]
    public void ARunStartedMutedPlaysMutedAndLeavesTheSavedValue()
    {
        Start(startMuted: true);
        var effect = (AudioStream)AudioStream.Play(TestSounds.Clip("c"));

        Assert.True(Master.Mute);
        Assert.True(effect.Source.Mute);
        // The forced mute applies to this run only and must not reach the store. Once the player
        // changes the setting, it is saved as usual.
        Assert.False(_store.HasKey("AudioMasterMuted"));

        Master.Mute = false;
        // The default of -1 tells a saved 0 apart from a missing key.
        Assert.Equal(0, _store.GetInt("AudioMasterMuted", -1));
    }

    /// <summary>
    /// Order matters: the world with its store comes first, then startMuted, and the services last,
    /// so both are in place when the services apply their settings.
    /// </summary>
    private void Start(bool startMuted = false)
    {
        _world = new World(new WorldOptions { RethrowComponentExceptions = true, Store = _store });
        AppCoreSettings.Instance.sfxSettings.startMuted = startMuted;
        ServicesBootstrap.CreateAllServices();
    }

    /// <summary>
    /// Wraps another store and notes each SetInt and SetFloat as "key=value" before passing it on;
    /// everything else is forwarded without a note.
    /// </summary>
    private sealed class RecordingStore(IKeyValueStore inner, List<string> writes) : IKeyValueStore
    {
        public IReadOnlyCollection<string> Keys => inner.Keys;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetInt(string key, int value)
        {
            // Invariant formatting keeps 0.5 from being written as "0,5" under some cultures,
            // which would break the expected strings.
            writes.Add(FormattableString.Invariant($"{key}={value}"));
            inner.SetInt(key, value);
        }

        public void SetFloat(string key, float value)
        {
            writes.Add(FormattableString.Invariant($"{key}={value}"));
            inner.SetFloat(key, value);
        }

        public void SetString(string key, string value) => inner.SetString(key, value);

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public StoreTransaction BeginTransaction() => inner.BeginTransaction();

        public void KeepBackup() => inner.KeepBackup();

        public bool HasUnsavedChanges => inner.HasUnsavedChanges;

        public int FailedCommits => inner.FailedCommits;
    }
}
