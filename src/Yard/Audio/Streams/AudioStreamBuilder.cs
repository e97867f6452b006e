using Engine;
using Engine.Audio;

namespace AppCore;

public partial class AudioStream
{
    /// <summary>
    /// Configures one stream once, then plays it. A value type, so that handing out a builder allocates nothing; it
    /// remembers which hand-out of its stream it belongs to, so a copy used after <see cref="Play"/>,
    /// <see cref="Dispose"/> or the stream's return to its pool fails instead of touching a later use of the stream.
    /// Disposing an unplayed builder returns a pooled stream to its pool.
    /// </summary>
    public readonly struct Builder : IDisposable
    {
        private readonly AudioStream? _stream;
        private readonly int _version;

        /// <summary>A builder for a new stream on <paramref name="source"/>; the stream is not reset.</summary>
        public Builder(AudioSource source)
        {
            _stream = CreateFromSource(source);
            _version = _stream._builderVersion;
        }

        /// <summary>A builder that resets <paramref name="stream"/> and configures it.</summary>
        public Builder(IAudioStream stream)
        {
            ArgumentNullException.ThrowIfNull(stream);
            var s = stream as AudioStream ?? throw new ArgumentException("A builder works on an AudioStream component.", nameof(stream));
            s.ResetStream();
            s._awaitingPlay = true;
            _stream = s;
            _version = s._builderVersion;
        }

        /// <summary>The stream being configured; fails once the builder has played or been disposed.</summary>
        public AudioStream Stream =>
            _stream is not null && _stream._builderVersion == _version
                ? _stream
                : throw new InvalidOperationException("This audio stream builder has already played or been disposed.");

        /// <summary>Leaves the current group and joins <paramref name="group"/> (none leaves it only).</summary>
        public Builder SetGroup(IAudioGroup? group)
        {
            Stream.SetGroup(group);
            return this;
        }

        public Builder SetID(string? id)
        {
            Stream._id = id;
            return this;
        }

        public Builder SetClip(AudioClip? clip)
        {
            Stream.Source.Clip = clip;
            return this;
        }

        public Builder SetLoop(bool loop)
        {
            Stream.Source.Loop = loop;
            return this;
        }

        public Builder SetVolume(float volume)
        {
            Stream._settings.Volume = volume;
            return this;
        }

        public Builder SetMute(bool mute)
        {
            Stream._settings.Mute = mute;
            return this;
        }

        public Builder SetPause(bool pause)
        {
            Stream._settings.Pause = pause;
            return this;
        }

        public Builder SetPitch(float pitch)
        {
            Stream._settings.Pitch = pitch;
            return this;
        }

        public Builder SetOnComplete(Action? onComplete)
        {
            Stream._onComplete.Add(onComplete);
            return this;
        }

        public Builder SetOverrideGroupFlags(OverrideAudioSettingsFlag overrideSettingsFlag)
        {
            Stream.OverrideGroupFlags = overrideSettingsFlag;
            return this;
        }

        /// <summary>
        /// Joins the default group if the stream has none, listens to its own and the master layer, starts the source
        /// and applies the settings (a paused stream pauses right after starting). The builder is spent afterwards.
        /// </summary>
        public IAudioStream Play()
        {
            var stream = Stream;
            if (stream._group is null)
            {
                stream.SetGroup(AudioGroupManager.Instance.DefaultGroup);
            }

            stream.SubscribeOwnAndMaster();
            stream._awaitingPlay = false;
            stream.Source.Play();
            stream.ApplyAll();
            stream._builderVersion++;
            return stream;
        }

        /// <summary>An unplayed pooled stream goes back to its pool; after <see cref="Play"/> this does nothing.</summary>
        public void Dispose()
        {
            if (_stream is null || _stream._builderVersion != _version)
            {
                return;
            }

            _stream._builderVersion++;
            _stream._awaitingPlay = false;
            if (_stream.Exists() && _stream.GetComponent<IPoolable>() is { } poolable)
            {
                poolable.Return();
            }
        }
    }
}
