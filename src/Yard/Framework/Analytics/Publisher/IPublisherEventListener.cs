namespace Mivo;

/// <summary>Receives the events forwarded by <see cref="PublisherEvents"/>.</summary>
public interface IPublisherEventListener
{
    void OnProgressionEvent(ProgressionStatus status, string progression);

    /// <summary>A design event; <paramref name="value"/> is null for an event without a value.</summary>
    void OnDesignEvent(string eventName, float? value);

    void OnAdEvent(AdEventType type, string adType, string placement);
}
