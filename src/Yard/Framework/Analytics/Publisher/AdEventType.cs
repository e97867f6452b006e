namespace Mivo;

/// <summary>What happened to an advertisement.</summary>
public enum AdEventType
{
    Requested = 0,
    Loaded = 1,
    FailedToLoad = 2,
    Shown = 3,
    Clicked = 4,
    RewardReceived = 5,
    Closed = 6,
}
