namespace AppCore;

/// <summary>How a scene change ended.</summary>
public enum LoadSceneResult
{
    Success = 0,
    Failed = 1,

    /// <summary>A newer change stopped an asynchronous load still in progress.</summary>
    Interrupted = 2,
}
