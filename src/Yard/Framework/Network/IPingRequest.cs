namespace AppCore;

/// <summary>A ping in flight.</summary>
public interface IPingRequest : IDisposable
{
    /// <summary>True once a reply has arrived.</summary>
    bool IsDone { get; }

    /// <summary>Milliseconds waited so far; <see cref="int.MaxValue"/> once the ping has failed for good.</summary>
    int TimeMilliseconds { get; }
}
