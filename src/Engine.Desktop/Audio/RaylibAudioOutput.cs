using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays audio sources through Raylib's audio device. Each clip is loaded once, on its first play: short clips as
/// one sound, whose aliases are the voices (one per playing source, reused); looping or long clips as music
/// streams fed from the clip's WAV or OGG bytes in native memory (one stream per playing source, reused).
/// A muted source plays at volume 0. The end of a sound is read once per frame. A clip that cannot be loaded is
/// logged once and plays silently, ending when its length has passed. No managed code runs on the audio thread
/// (a collection that paused it would be heard as a gap), so the mix is kept below full scale by the sounds' own
/// levels. Owns every native resource it loads; dispose it before the audio device closes.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Frames of each of a music stream's two buffers. Streams are refilled once per game frame; Raylib's default
    /// (the device's period, about 10 ms) runs dry whenever a frame takes longer than two periods, which a busy or
    /// software-rendered frame does, and the gap is heard as a crackle.
    /// </summary>
    public const int StreamBufferFrames = 4096;

    /// <summary>Sizes the music streams' buffers of the open audio device.</summary>
    public RaylibAudioOutput() => Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);

    /// <summary>Clips longer than this stream as music instead of being held whole in a sound.</summary>
    public const float StreamedAbove = 8f;

    private readonly Dictionary<AudioClip, LoadedClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Voice> _voices = [];
    private bool _disposed;

    public void Start(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_disposed || source.Clip is not { } clip)
        {
            return;
        }

        var voice = source.OutputState as Voice;
        if (voice is null)
        {
            voice = new Voice();
            source.OutputState = voice;
        }

        Release(voice);
        var loaded = Load(clip);
        voice.Clip = loaded;
        _voices.Add(voice);
        if (loaded.Failed)
        {
            voice.Kind = VoiceKind.Silent;
            return;
        }

        if (source.Loop || clip.Length > StreamedAbove)
        {
            if (!loaded.TryTakeMusic(out voice.Music))
            {
                voice.Kind = VoiceKind.Silent;
                return;
            }

            voice.Kind = VoiceKind.Music;
            voice.Music.Looping = source.Loop;
            Raylib.SeekMusicStream(voice.Music, 0f);
            Raylib.SetMusicVolume(voice.Music, source.DeviceVolume);
            Raylib.SetMusicPitch(voice.Music, source.DevicePitch);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            if (!loaded.TryTakeAlias(out voice.Sound))
            {
                voice.Kind = VoiceKind.Silent;
                return;
            }

            voice.Kind = VoiceKind.Sound;
            Raylib.SetSoundVolume(voice.Sound, source.DeviceVolume);
            Raylib.SetSoundPitch(voice.Sound, source.DevicePitch);
            Raylib.PlaySound(voice.Sound);
        }
    }

    public void Stop(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.OutputState is Voice voice)
        {
            Release(voice);
        }
    }

    public void Pause(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        switch ((source.OutputState as Voice)?.Kind)
        {
            case VoiceKind.Sound:
                Raylib.PauseSound(((Voice)source.OutputState!).Sound);
                break;
            case VoiceKind.Music:
                Raylib.PauseMusicStream(((Voice)source.OutputState!).Music);
                break;
        }
    }

    public void Resume(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        switch ((source.OutputState as Voice)?.Kind)
        {
            case VoiceKind.Sound:
                Raylib.ResumeSound(((Voice)source.OutputState!).Sound);
                break;
            case VoiceKind.Music:
                Raylib.ResumeMusicStream(((Voice)source.OutputState!).Music);
                break;
        }
    }

    public void Apply(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.OutputState is not Voice voice)
        {
            return;
        }

        switch (voice.Kind)
        {
            case VoiceKind.Sound:
                Raylib.SetSoundVolume(voice.Sound, source.DeviceVolume);
                Raylib.SetSoundPitch(voice.Sound, source.DevicePitch);
                break;
            case VoiceKind.Music:
                voice.Music.Looping = source.Loop;
                Raylib.SetMusicVolume(voice.Music, source.DeviceVolume);
                Raylib.SetMusicPitch(voice.Music, source.DevicePitch);
                break;
        }
    }

    public bool Update(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.OutputState is not Voice voice)
        {
            return HeadlessAudioOutput.Instance.Update(source);
        }

        bool playing;
        switch (voice.Kind)
        {
            case VoiceKind.Sound:
                playing = Raylib.IsSoundPlaying(voice.Sound);
                if (!playing && source.Loop)
                {
                    // A sound made looping after it started: play it again (music streams loop seamlessly).
                    Raylib.PlaySound(voice.Sound);
                    source.SetTime(0f);
                    playing = true;
                }

                break;
            case VoiceKind.Music:
                Raylib.UpdateMusicStream(voice.Music);
                playing = Raylib.IsMusicStreamPlaying(voice.Music);
                source.SetTime(Raylib.GetMusicTimePlayed(voice.Music));
                break;
            default:
                playing = HeadlessAudioOutput.Instance.Update(source);
                break;
        }

        if (!playing)
        {
            Release(voice);
        }

        return playing;
    }

    /// <summary>Stops every voice and unloads every sound, alias and music stream, then frees the clips' memory.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voice in _voices.ToArray())
        {
            Release(voice);
        }

        foreach (var loaded in _clips.Values)
        {
            loaded.Unload();
        }

        _clips.Clear();
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var loaded))
        {
            loaded = LoadedClip.Create(clip);
            _clips.Add(clip, loaded);
        }

        return loaded;
    }

    private void Release(Voice voice)
    {
        switch (voice.Kind)
        {
            case VoiceKind.Sound:
                Raylib.StopSound(voice.Sound);
                voice.Clip!.ReturnAlias(voice.Sound);
                break;
            case VoiceKind.Music:
                Raylib.StopMusicStream(voice.Music);
                voice.Clip!.ReturnMusic(voice.Music);
                break;
        }

        voice.Kind = VoiceKind.None;
        voice.Clip = null;
        _voices.Remove(voice);
    }

    private enum VoiceKind
    {
        None,
        Sound,
        Music,
        Silent,
    }

    /// <summary>What one source plays on: an alias of its clip's sound, a music stream, or nothing (an unloadable clip).</summary>
    private sealed class Voice
    {
        public VoiceKind Kind;
        public LoadedClip? Clip;
        public Sound Sound;
        public Music Music;
    }

    /// <summary>One clip on the device: its sound and spare aliases, or its file bytes and spare music streams.</summary>
    private sealed class LoadedClip
    {
        private readonly AudioClip _clip;
        private readonly Stack<Sound> _freeAliases = new();
        private readonly List<Sound> _allAliases = [];
        private readonly Stack<Music> _freeMusic = new();
        private readonly List<Music> _allMusic = [];
        private Sound _sound;
        private bool _hasSound;
        private byte* _file;
        private int _fileLength;

        private LoadedClip(AudioClip clip) => _clip = clip;

        public bool Failed { get; private set; }

        public static LoadedClip Create(AudioClip clip)
        {
            var loaded = new LoadedClip(clip);
            loaded.LoadFile();
            return loaded;
        }

        public bool TryTakeAlias(out Sound alias)
        {
            if (_freeAliases.Count > 0)
            {
                alias = _freeAliases.Pop();
                return true;
            }

            if (!_hasSound)
            {
                LoadSound();
            }

            if (Failed)
            {
                alias = default;
                return false;
            }

            alias = Raylib.LoadSoundAlias(_sound);
            _allAliases.Add(alias);
            return true;
        }

        public void ReturnAlias(Sound alias) => _freeAliases.Push(alias);

        public bool TryTakeMusic(out Music music)
        {
            if (_freeMusic.Count > 0)
            {
                music = _freeMusic.Pop();
                return true;
            }

            var type = _clip.FileType ?? ".wav";
            var typeBytes = System.Text.Encoding.ASCII.GetBytes(type + "\0");
            fixed (byte* t = typeBytes)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, _file, _fileLength);
            }

            if (!Raylib.IsMusicValid(music))
            {
                Log.Error($"The sound '{_clip.Name}' cannot be streamed; it plays silently.");
                return false;
            }

            _allMusic.Add(music);
            return true;
        }

        public void ReturnMusic(Music music) => _freeMusic.Push(music);

        public void Unload()
        {
            foreach (var alias in _allAliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            foreach (var music in _allMusic)
            {
                Raylib.UnloadMusicStream(music);
            }

            if (_hasSound)
            {
                Raylib.UnloadSound(_sound);
            }

            if (_file is not null)
            {
                NativeMemory.Free(_file);
                _file = null;
            }

            _allAliases.Clear();
            _allMusic.Clear();
            _freeAliases.Clear();
            _freeMusic.Clear();
            _hasSound = false;
        }

        /// <summary>The bytes a music stream reads from; the stream keeps pointing at them, so they live in native memory.</summary>
        private void LoadFile()
        {
            var bytes = _clip.IsEncoded ? _clip.EncodedData.ToArray() : _clip.ToWavFile();
            _fileLength = bytes.Length;
            _file = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, bytes.Length));
            bytes.CopyTo(new Span<byte>(_file, bytes.Length));
            if (_clip.FrameCount == 0)
            {
                Log.Error($"The sound '{_clip.Name}' holds no audio; it plays silently.");
                Failed = true;
            }
        }

        private void LoadSound()
        {
            Wave wave;
            var decoded = false;
            if (_clip.IsEncoded)
            {
                var typeBytes = System.Text.Encoding.ASCII.GetBytes((_clip.FileType ?? ".ogg") + "\0");
                fixed (byte* t = typeBytes)
                {
                    wave = Raylib.LoadWaveFromMemory((sbyte*)t, _file, _fileLength);
                }

                decoded = true;
            }
            else
            {
                fixed (short* samples = _clip.Samples)
                {
                    wave = new Wave
                    {
                        SampleCount = (uint)_clip.FrameCount,
                        SampleRate = (uint)_clip.SampleRate,
                        SampleSize = 16,
                        Channels = (uint)_clip.Channels,
                        Data = samples,
                    };
                    _sound = Raylib.LoadSoundFromWave(wave);
                }
            }

            if (decoded)
            {
                if (!Raylib.IsWaveValid(wave))
                {
                    Log.Error($"The sound '{_clip.Name}' cannot be decoded; it plays silently.");
                    Failed = true;
                    return;
                }

                _sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }

            _hasSound = true;
        }
    }
}
