using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Yard.App;

/// <summary>
/// Records how long every frame took, from one frame drawn and shown to the next (what the player sees: the work, the
/// drawing and any wait for the display; work done after a frame is shown, such as a scene's load, counts towards the
/// next one, which it delays), into a buffer made once, and writes them to a text file at the end: a few <c>#</c>
/// lines with the count, p50, p99, max and the frames over 20 ms, then one duration in milliseconds per line. Frames
/// beyond <see cref="Capacity"/> are counted but not kept.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames kept: about an hour at 240 frames a second.</summary>
    public const int Capacity = 1 << 20;

    /// <summary>The budget a frame should stay within.</summary>
    public const double SlowFrameMs = 20.0;

    private readonly float[] _durations;
    private readonly Action _record;
    private long _lastTimestamp;
    private int _count;
    private long _dropped;

    public FrameStats(int capacity = Capacity)
    {
        _durations = new float[capacity];
        _record = Record;
    }

    public int Count => _count;

    /// <summary>Starts timing the frames of <paramref name="world"/>: the first frame counts from now.</summary>
    public void Attach(World world)
    {
        _lastTimestamp = Stopwatch.GetTimestamp();
        world.OnFrameDrawn += _record;
    }

    public void Detach(World world) => world.OnFrameDrawn -= _record;

    /// <summary>Writes the summary and the durations; start-up is the time from process start to the first frame, if known.</summary>
    public void Write(string path, TimeSpan? startUp = null)
    {
        var sorted = _durations.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var slow = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            if (sorted[i] > SlowFrameMs)
            {
                slow++;
            }
        }

        using var writer = new StreamWriter(path, append: false);
        var c = CultureInfo.InvariantCulture;
        writer.WriteLine(string.Create(c, $"# frames {_count}{(_dropped > 0 ? $" (+{_dropped} not kept)" : string.Empty)}"));
        if (startUp is { } s)
        {
            writer.WriteLine(string.Create(c, $"# first frame {s.TotalMilliseconds:0} ms after the process started"));
        }

        writer.WriteLine(string.Create(c, $"# p50 {Percentile(sorted, 0.50):0.000} ms"));
        writer.WriteLine(string.Create(c, $"# p99 {Percentile(sorted, 0.99):0.000} ms"));
        writer.WriteLine(string.Create(c, $"# max {(sorted.Length > 0 ? sorted[^1] : 0f):0.000} ms"));
        writer.WriteLine(string.Create(c, $"# over {SlowFrameMs:0} ms {slow}"));
        for (var i = 0; i < _count; i++)
        {
            writer.WriteLine(_durations[i].ToString("0.000", c));
        }
    }

    /// <summary>The value below which the given share of the sorted durations lie (nearest rank).</summary>
    public static float Percentile(ReadOnlySpan<float> sorted, double share)
    {
        if (sorted.IsEmpty)
        {
            return 0f;
        }

        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private void Record()
    {
        var now = Stopwatch.GetTimestamp();
        var ms = (float)Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds;
        _lastTimestamp = now;
        if (_count < _durations.Length)
        {
            _durations[_count++] = ms;
        }
        else
        {
            _dropped++;
        }
    }
}
