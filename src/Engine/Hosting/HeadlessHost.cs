using System.Diagnostics;
using Engine.Haptics;

namespace Engine;

/// <summary>
/// Runs the world without a window: fixed frames of the world's fixed frame time, as fast as possible. Haptics go to a
/// recording device unless the world has one; it stays in the world after the run so what it recorded can be read.
/// </summary>
public sealed class HeadlessHost : IHost
{
    private readonly World _world;
    private volatile bool _stopRequested;

    public HeadlessHost(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        world.Renderer = null;
        world.Haptics ??= new RecordingHapticsDevice();
    }

    /// <summary>Always null: nothing is drawn.</summary>
    public string? LastScreenshot => null;

    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs frames until a limit is reached or a stop is requested; a screenshot path is ignored.</summary>
    public RunSummary Run(RunLimits limits, string? screenshotPath = null)
    {
        var clock = _world.Clock;
        var frames = 0;
        var watch = Stopwatch.StartNew();
        while (!_stopRequested && !limits.IsReached(clock, frames))
        {
            _world.Step();
            frames++;
        }

        return new RunSummary(frames, watch.Elapsed.TotalSeconds);
    }

    /// <summary>Nothing to release: the host holds no resources.</summary>
    public void Dispose()
    {
    }
}
