namespace Engine;

/// <summary>The frame clock of a world. Real frame time is clamped to <see cref="MaxDeltaTime"/>; scaled time is that times <see cref="TimeScale"/>.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    // Summed in double: a float sum of 1/60 s frames is 0.1 s short after ten minutes and seconds short after an hour.
    private double _elapsed;
    private double _unscaledElapsed;

    public const float MaxDeltaTime = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float Elapsed => (float)_elapsed;

    public float UnscaledElapsed => (float)_unscaledElapsed;

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite value of zero or more.");
            }

            _timeScale = value;
        }
    }

    internal void Advance(float realDeltaTime)
    {
        UnscaledDeltaTime = Math.Clamp(realDeltaTime, 0f, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        _elapsed += DeltaTime;
        _unscaledElapsed += UnscaledDeltaTime;
        FrameCount++;
    }
}
