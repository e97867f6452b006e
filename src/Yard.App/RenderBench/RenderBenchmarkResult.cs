using System.Globalization;

namespace Yard.App.RenderBench;

/// <summary>Median frame times (wall and main-thread CPU) of the same scene drawn through the engine and by a bare Raylib loop.</summary>
public readonly record struct RenderBenchmarkResult(
    int Cubes,
    int Characters,
    int Frames,
    int DrawCalls,
    int Instances,
    double EngineMedianMs,
    double BareMedianMs,
    double EngineCpuMs,
    double BareCpuMs,
    bool CpuIsThreadTime,
    double AllocatedBytesPerFrame)
{
    /// <summary>Engine time over bare time: 1 means the engine adds nothing.</summary>
    public double Ratio => BareMedianMs > 0 ? EngineMedianMs / BareMedianMs : 0;

    /// <summary>Engine CPU time over the bare loop's: what the engine's own work costs, which a software rasteriser's wall time hides.</summary>
    public double CpuRatio => BareCpuMs > 0 ? EngineCpuMs / BareCpuMs : 0;

    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"bench-render: {Cubes} cubes + {Characters} characters + interface ({Instances} instances, {DrawCalls} draw calls), {Frames} frames each in {RenderBenchmark.Rounds} alternating rounds; " +
        $"engine median {EngineMedianMs:0.00} ms ({1000 / Math.Max(EngineMedianMs, 1e-6):0} fps), bare Raylib median {BareMedianMs:0.00} ms " +
        $"({1000 / Math.Max(BareMedianMs, 1e-6):0} fps), ratio {Ratio:0.00}; {(CpuIsThreadTime ? "main-thread CPU" : "CPU (wall clock)")} per frame engine {EngineCpuMs:0.000} ms, bare {BareCpuMs:0.000} ms, " +
        $"ratio {CpuRatio:0.00}; engine allocations {AllocatedBytesPerFrame:0} bytes/frame ({AllocatedBytesPerFrame * Frames:0} in all)");
}
