using Engine;

namespace AppCore;

/// <summary>A client that produces nothing and remembers every kind it was asked for, in order.</summary>
public sealed class RecordingTapticClient : TapticClient
{
    private readonly List<TapticType> _calls = [];

    public override RuntimePlatform[] AvailablePlatforms =>
        [RuntimePlatform.Linux, RuntimePlatform.Windows, RuntimePlatform.MacOS, RuntimePlatform.Android, RuntimePlatform.IOS];

    public IReadOnlyList<TapticType> Calls => _calls;

    public override void Call(TapticType tapticType) => _calls.Add(tapticType);

    public void Clear() => _calls.Clear();
}
