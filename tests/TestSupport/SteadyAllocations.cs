namespace TestSupport;

/// <summary>
/// Bytes allocated on this thread in steady play. A cost paid every frame shows in every window of frames; a one-off
/// growth (a cache or pool reaching its size late, which can depend on what earlier tests in the process did) in one
/// window only. So the least of a few windows is zero exactly when steady play allocates nothing.
/// </summary>
public static class SteadyAllocations
{
    public static long LeastOver(Action window, int windows = 3)
    {
        ArgumentNullException.ThrowIfNull(window);
        var least = long.MaxValue;
        for (var i = 0; i < windows; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
