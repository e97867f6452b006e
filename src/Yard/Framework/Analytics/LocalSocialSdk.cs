using Engine;

namespace Mivo;

/// <summary>
/// Our own social layer: asked to initialise, it reports itself initialised at the end of the next frame and then
/// calls back, on the main thread, every callback it was given.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private readonly List<Action> _callbacks = [];
    private World? _world;
    private int _askedFrame;

    public LocalSocialSdk(bool initialized = false) => IsInitialized = initialized;

    public bool IsInitialized { get; private set; }

    public int ActivationCount { get; private set; }

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        _callbacks.Add(onInitialized);
        if (_world is not null)
        {
            return;
        }

        _world = World.Current;
        _askedFrame = _world.Clock.FrameCount;
        _world.OnFrameEnded += OnFrameEnded;
    }

    public void ActivateApp()
    {
        ActivationCount++;
        Log.Debug("Social app activation");
    }

    private void OnFrameEnded()
    {
        var world = _world!;
        if (world.Clock.FrameCount <= _askedFrame)
        {
            return;
        }

        world.OnFrameEnded -= OnFrameEnded;
        _world = null;
        IsInitialized = true;
        var callbacks = _callbacks.ToArray();
        _callbacks.Clear();
        foreach (var callback in callbacks)
        {
            callback();
        }
    }
}
