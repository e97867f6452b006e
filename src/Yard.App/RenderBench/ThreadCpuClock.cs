using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Yard.App.RenderBench;

/// <summary>
/// The calling thread's CPU time, where the system tells it (Linux: <c>CLOCK_THREAD_CPUTIME_ID</c>); elsewhere the
/// wall clock. Under a software rasteriser the frame's wall time is mostly the rasteriser's worker threads; the main
/// thread's CPU time is the engine's own work plus the draw calls' submission.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    public static bool IsThreadTime { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Milliseconds of the thread's CPU time (or of the wall clock) since some fixed point.</summary>
    public static double NowMs() => IsThreadTime && TryRead(out var ms) ? ms : Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    private static bool TryRead(out double ms)
    {
        ms = 0;
        try
        {
            if (ClockGetTime(ThreadCpuTimeClock, out var time) != 0)
            {
                return false;
            }

            ms = (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
