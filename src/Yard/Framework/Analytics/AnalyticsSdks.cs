using Engine;

namespace Mivo;

/// <summary>The analytics and social backends of the current world; tests may replace them before boot.</summary>
public static class AnalyticsSdks
{
    public static IAnalyticsSdk Analytics
    {
        get => PerWorld<IAnalyticsSdk>.Value ??= new LocalAnalyticsSdk();
        set => PerWorld<IAnalyticsSdk>.Value = value;
    }

    public static ISocialSdk Social
    {
        get => PerWorld<ISocialSdk>.Value ??= new LocalSocialSdk();
        set => PerWorld<ISocialSdk>.Value = value;
    }
}
