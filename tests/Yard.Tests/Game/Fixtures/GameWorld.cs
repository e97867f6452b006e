using AppCore;
using Engine;
using Mivo;

namespace Yard.Tests.Game.Fixtures;

/// <summary>
/// A fresh headless world with the framework services a level talks to, and recording analytics and haptics.
/// Component exceptions escape so that faults fail the test.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public GameWorld(float fixedDeltaTime = 1f / 60f, int seed = 1)
    {
        World = new World(new WorldOptions { RethrowComponentExceptions = true, FixedDeltaTime = fixedDeltaTime, Seed = seed });
        AnalyticsSdks.Analytics = Analytics;
        Haptics = SceneObject.CreateTemplate("RecordingTapticClient").AddComponent<RecordingTapticClient>();
        AppCoreSettings.Instance.optionalManagers.tapticClient = Haptics;
        AppCoreSettings.Instance.sfxSettings.sfxClips = TestSounds.Effects();
        ServicesBootstrap.CreateAllServices();
    }

    public World World { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The haptics client of the framework settings: every haptic the game asked for.</summary>
    public RecordingTapticClient Haptics { get; }

    public static DataContainer Data => DataManager.Instance.DataContainer;

    public float Elapsed => World.Clock.Elapsed;

    /// <summary>Steps until the condition holds and returns the game time that took; fails after the limit.</summary>
    public float TimeUntil(Func<bool> condition, float limitSeconds = 60f)
    {
        var start = World.Clock.Elapsed;
        Assert.True(World.RunUntil(condition, limitSeconds), "the condition did not come true in time");
        return World.Clock.Elapsed - start;
    }

    public void Dispose() => World.Dispose();
}
