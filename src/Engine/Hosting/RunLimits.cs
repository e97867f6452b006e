namespace Engine;

/// <summary>
/// When a host stops running frames: after <see cref="MaxFrames"/> frames and/or <see cref="MaxSeconds"/> of game
/// time, whichever comes first; neither set runs until the host is closed. Game time is the world clock's
/// <see cref="Clock.UnscaledElapsed"/>: the sum of the frames' real durations, each clamped to
/// <see cref="Clock.MaxDeltaTime"/>, and not affected by the time scale.
/// </summary>
public readonly record struct RunLimits(int? MaxFrames = null, float? MaxSeconds = null)
{
    /// <summary>Rounding that summed frame times may lose, so 120 frames of 1/60 s are 2 seconds.</summary>
    private const float Tolerance = 1e-4f;

    public bool IsUnlimited => MaxFrames is null && MaxSeconds is null;

    public bool IsReached(Clock clock, int framesRun) =>
        (MaxFrames is { } frames && framesRun >= frames) || (MaxSeconds is { } seconds && clock.UnscaledElapsed >= seconds - Tolerance);

    /// <summary>True when the frame about to run with this real frame time reaches a limit.</summary>
    public bool IsLastFrame(Clock clock, int framesRun, float realDeltaTime)
    {
        if (MaxFrames is { } frames && framesRun + 1 >= frames)
        {
            return true;
        }

        return MaxSeconds is { } seconds && (float)((double)clock.UnscaledElapsed + Math.Clamp(realDeltaTime, 0f, Clock.MaxDeltaTime)) >= seconds - Tolerance;
    }
}
