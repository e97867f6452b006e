namespace Mivo;

/// <summary>The analytics backend the analytics manager reports to.</summary>
public interface IAnalyticsSdk
{
    void Initialize();

    void SendDesignEvent(string eventName);

    void SendProgressionEvent(ProgressionStatus status, string progression);
}
