namespace AppCore;

/// <summary>Where the local analytics layer writes its event log.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>The folder of "analytics.jsonl"; empty keeps events in the debug log only.</summary>
    public string dataFolder = "";
}
