namespace Mivo;

/// <summary>Progression reports of the level flow; nothing is returned and nothing fails towards the caller.</summary>
public interface IAnalyticsManager
{
    void SendStartLevel(int levelNumber);

    void SendFailLevel(int levelNumber);

    void SendCompleteLevel(int levelNumber);
}
