using Engine;
using Engine.Audio;

namespace AppCore;

/// <summary>
/// The stream factory. At start it builds a two-dimensional template stream and a pool of ten copies, both kept
/// across scene loads; each builder it hands out holds a copy whose first completion callback returns it to the
/// pool. The pool grows by one copy whenever all are playing, and keeps it.
/// </summary>
public class AudioStreamManager : Component, IAudioStreamManager
{
    public const string TemplateName = "AudioStream";
    public const string PoolName = "Pool_AudioStreams";
    public const int InitialCount = 10;

    private Pool _audioStreamPool = null!;

    // One return callback per copy, made on its first hand-out, so that handing out a warm copy allocates nothing.
    private readonly Dictionary<AudioStream, Action> _returnCallbacks = [];

    public static IAudioStreamManager Instance { get => PerWorld<IAudioStreamManager>.Value!; private set => PerWorld<IAudioStreamManager>.Value = value; }

    public Pool Pool => _audioStreamPool;

    public virtual AudioStream.Builder GetStreamBuilder()
    {
        var stream = _audioStreamPool.Get<AudioStream>()
            ?? throw new InvalidOperationException("The audio stream pool handed out a copy without a stream.");
        var builder = new AudioStream.Builder(stream);
        if (!_returnCallbacks.TryGetValue(stream, out var returnToPool))
        {
            var pool = _audioStreamPool;
            var obj = stream.SceneObject;
            returnToPool = () => pool.Return(obj);
            _returnCallbacks.Add(stream, returnToPool);
        }

        builder.SetOnComplete(returnToPool);
        return builder;
    }

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<IAudioStreamManager>.Value, this))
        {
            return;
        }

        Instance = this;
        var templateObj = new SceneObject(TemplateName);
        var source = templateObj.AddComponent<AudioSource>();
        AudioStream.CreateFromSource(source);
        source.SpatialBlend = 0f;
        source.MaxDistance = float.MaxValue;
        source.MinDistance = float.MinValue;
        _audioStreamPool = Pool.Create(templateObj, InitialCount, PoolName);
        Objects.KeepAcrossScenes(_audioStreamPool.SceneObject);
        Objects.KeepAcrossScenes(templateObj);
    }
}
