using Engine;

namespace AppCore;

/// <summary>
/// Owns the engine's global time scale. Pausing sets it to 0 and resuming restores <see cref="LastTimeScale"/>;
/// a scale written while paused is remembered and applied on resume.
/// </summary>
public sealed class TimeManager : Component, ITimeManager
{
    private bool _isPaused;

    public float LastTimeScale { get; private set; }

    public event Action<bool>? OnPauseEvent;

    public event Action<float>? OnTimescaleChangedEvent;

    public static ITimeManager Instance { get => PerWorld<ITimeManager>.Value!; private set => PerWorld<ITimeManager>.Value = value; }

    /// <summary>The engine's time scale. Writing a negative or non-finite value throws and changes nothing.</summary>
    public float Timescale
    {
        get => Time.TimeScale;
        set
        {
            if (value < 0f || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite value of zero or more.");
            }

            if (!_isPaused)
            {
                Time.TimeScale = value;
            }

            LastTimeScale = value;
            OnTimescaleChangedEvent?.Invoke(value);
        }
    }

    public bool IsPaused
    {
        get => _isPaused;
        set
        {
            _isPaused = value;
            Time.TimeScale = value ? 0f : LastTimeScale;
            OnPauseEvent?.Invoke(value);
        }
    }

    protected override void OnCreate()
    {
        // Unlike the other services, a duplicate goes at once rather than at the end of the frame.
        if (!SingleInstance.TryClaim(PerWorld<ITimeManager>.Value, this, DuplicateRule.DestroyImmediate))
        {
            return;
        }

        Instance = this;
        LastTimeScale = Time.TimeScale;
        _isPaused = LastTimeScale == 0f;
    }
}
