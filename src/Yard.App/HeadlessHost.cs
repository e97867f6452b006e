using Engine;

namespace Yard.App;

/// <summary>Runs the world without a window: fixed frames of the world's fixed frame time, as fast as possible.</summary>
internal sealed class HeadlessHost
{
    private readonly World _world;
    private volatile bool _stopRequested;

    public HeadlessHost(World world)
    {
        _world = world;
        world.Renderer = null;
        world.Haptics ??= new Engine.Haptics.RecordingHapticsDevice();
    }

    /// <summary>Ends the run after the current frame (safe from another thread, e.g. Ctrl+C).</summary>
    public void RequestStop() => _stopRequested = true;

    public RunSummary Run(RunLimits limits)
    {
        var clock = _world.Clock;
        var frames = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!_stopRequested && !limits.IsReached(clock, frames))
        {
            _world.Step();
            frames++;
        }

        return new RunSummary(frames, watch.Elapsed.TotalSeconds);
    }
}
