using Mivo;

namespace Yard.Tests.Game.Fixtures;

/// <summary>Keeps every progression event the analytics manager sends, as "status level_n".</summary>
internal sealed class RecordingAnalytics : IAnalyticsSdk
{
    public List<string> Progression { get; } = [];

    public void Initialize()
    {
    }

    public void SendDesignEvent(string eventName)
    {
    }

    public void SendProgressionEvent(ProgressionStatus status, string progression) => Progression.Add($"{status} {progression}");
}
