namespace Engine.Haptics;

/// <summary>
/// A haptics output without hardware: it counts what was played, per kind, and keeps the most recent kinds in
/// order. Used by headless runs (whose output can then be inspected) and tests.
/// </summary>
public sealed class RecordingHapticsDevice : IHapticsDevice
{
    private const int RecentCapacity = 64;

    private readonly int[] _counts = new int[(int)HapticKind.None + 1];
    private readonly HapticKind[] _recent = new HapticKind[RecentCapacity];
    private int _recentStart;
    private int _recentCount;

    /// <summary>Every haptic played so far.</summary>
    public int Total { get; private set; }

    /// <summary>The options of the haptic played last; null before the first.</summary>
    public HapticOptions? LastOptions { get; private set; }

    /// <summary>How many haptics of <paramref name="kind"/> were played.</summary>
    public int CountOf(HapticKind kind) => (uint)kind < (uint)_counts.Length ? _counts[(int)kind] : 0;

    /// <summary>The kinds played most recently (at most 64), oldest first.</summary>
    public IReadOnlyList<HapticKind> Recent
    {
        get
        {
            var list = new HapticKind[_recentCount];
            for (var i = 0; i < _recentCount; i++)
            {
                list[i] = _recent[(_recentStart + i) % RecentCapacity];
            }

            return list;
        }
    }

    public void Play(HapticKind kind, in HapticOptions options)
    {
        if ((uint)kind < (uint)_counts.Length)
        {
            _counts[(int)kind]++;
        }

        Total++;
        LastOptions = options;
        if (_recentCount < RecentCapacity)
        {
            _recent[(_recentStart + _recentCount) % RecentCapacity] = kind;
            _recentCount++;
        }
        else
        {
            _recent[_recentStart] = kind;
            _recentStart = (_recentStart + 1) % RecentCapacity;
        }
    }

    public void Update(float unscaledDeltaTime)
    {
    }
}
