using System.Globalization;
using AppCore;
using Engine;
using Engine.Persistence;

namespace Mivo;

/// <summary>
/// Brings up the analytics and social backends, records the first launch and sends the level flow's progression
/// events. <see cref="IsInitialized"/> follows the social backend; the boot waits for it.
/// </summary>
public sealed class AnalyticsManager : Component, IAnalyticsManager
{
    /// <summary>Saved as 1 once the first launch has been reported; any other value counts as not launched.</summary>
    public const string WasLaunchedKey = "AppCore.Analytics.WasAnalyticsAlreadyLaunched";

    public static IAnalyticsManager Instance { get => PerWorld<IAnalyticsManager>.Value!; private set => PerWorld<IAnalyticsManager>.Value = value; }

    public bool IsInitialized { get; private set; }

    private static bool WasAnalyticsAlreadyLaunched
    {
        get => Prefs.GetInt(WasLaunchedKey) == 1;
        set => Prefs.SetInt(WasLaunchedKey, value ? 1 : 0);
    }

    public void SendStartLevel(int levelNumber) => SendProgression(ProgressionStatus.Start, levelNumber);

    public void SendFailLevel(int levelNumber) => SendProgression(ProgressionStatus.Fail, levelNumber);

    public void SendCompleteLevel(int levelNumber) => SendProgression(ProgressionStatus.Complete, levelNumber);

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<IAnalyticsManager>.Value, this, DuplicateRule.Destroy, "AnalyticsManager already exists!"))
        {
            return;
        }

        Instance = this;
        StartSocial();
        var analytics = AnalyticsSdks.Analytics;
        analytics.Initialize();
        if (!WasAnalyticsAlreadyLaunched)
        {
            WasAnalyticsAlreadyLaunched = true;
            analytics.SendDesignEvent("app_first_launch");
        }

        analytics.SendDesignEvent("app_launch");
    }

    private static void SendProgression(ProgressionStatus status, int levelNumber) =>
        AnalyticsSdks.Analytics.SendProgressionEvent(status, string.Format(CultureInfo.InvariantCulture, "level_{0}", levelNumber));

    private void StartSocial()
    {
        var social = AnalyticsSdks.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            IsInitialized = true;
            return;
        }

        social.Initialize(StartSocial);
    }
}
