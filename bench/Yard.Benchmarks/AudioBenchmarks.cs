using AppCore;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;
using Yard.Content;
using Yard.Content.Audio;

namespace Yard.Benchmarks;

/// <summary>
/// The audio services with the shipped sound effects, headless: one frame with ten streams playing (the music and
/// nine looping effects), and one sound effect played on the warm pool and stopped again (back to the pool).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AudioBenchmarks : IDisposable
{
    private World _world = null!;
    private SFXPlayer _player = null!;
    private AudioGroup _default = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        YardContent.Register(_world);
        ServicesBootstrap.CreateAllServices();
        _player = SFXPlayer.Instance;
        _default = (AudioGroup)AudioGroupManager.Instance.DefaultGroup;
        AudioStream.Play(GameSounds.Music, group: AudioGroupManager.Instance.MusicGroup, id: LevelSounds.MusicID, loop: true, volume: LevelSounds.MusicVolume);
        AudioClip[] clips = [GameSounds.Button, GameSounds.BlockLand, GameSounds.Coin, GameSounds.Purchase, GameSounds.Win];
        for (var i = 0; i < 9; i++)
        {
            AudioStream.Play(clips[i % clips.Length], loop: true, volume: 0.5f, pitch: 0.9f + (i * 0.02f));
        }

        for (var i = 0; i < 120; i++)
        {
            _world.Step();
        }
    }

    [Benchmark]
    public void FrameWithTenStreams() => _world.Step();

    [Benchmark]
    public void PlayEffectAndStop()
    {
        _player.Play(SFXName.CoinClip);
        _default.Streams[^1].Stop();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }
}
