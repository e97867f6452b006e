namespace Engine;

/// <summary>
/// Runs a world's frames, headless or in a window, until a limit is reached, a stop is requested or the host is
/// closed. Disposing it releases what it owns (a window, its renderer and devices).
/// </summary>
public interface IHost : IDisposable
{
    /// <summary>The screenshot the last run wrote, or null (a host that draws nothing never writes one).</summary>
    string? LastScreenshot { get; }

    /// <summary>Ends the run after the current frame; safe from another thread (a signal handler).</summary>
    void RequestStop();

    /// <summary>Runs frames; with <paramref name="screenshotPath"/>, a host that draws writes its last frame there as a PNG.</summary>
    RunSummary Run(RunLimits limits, string? screenshotPath = null);
}
