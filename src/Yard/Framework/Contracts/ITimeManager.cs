namespace AppCore;

/// <summary>Owns the global time scale: pausing sets it to 0, resuming restores the last requested scale.</summary>
public interface ITimeManager
{
    /// <summary>The time scale most recently requested through <see cref="Timescale"/>.</summary>
    float LastTimeScale { get; }

    /// <summary>Reads the engine's time scale (0 while paused); writing remembers the value and applies it unless paused.</summary>
    float Timescale { get; set; }

    bool IsPaused { get; set; }

    /// <summary>Raised with the new state on every write of <see cref="IsPaused"/>, even an unchanged one.</summary>
    event Action<bool>? OnPauseEvent;

    /// <summary>Raised with the requested scale on every write of <see cref="Timescale"/>, also while paused.</summary>
    event Action<float>? OnTimescaleChangedEvent;
}
