using Engine.Persistence;
using Yard.Content;

namespace Yard.Content.Tests.Fixtures;

/// <summary>Headless sessions for the tests: exceptions escape, frames are 1/60 s of real time.</summary>
internal static class Sessions
{
    /// <summary>A game fast enough for whole levels: ten seconds of game time per second of frames.</summary>
    public const float FastTimeScale = 10f;

    /// <summary>The level index of the stone castle, the building of 182 blocks that big-crew tests use.</summary>
    public static int CastleLevel => Blueprints.All.Select(b => b.Name).ToList().IndexOf("Castle");

    /// <summary>Boots through "InitScene" as the app does.</summary>
    public static GameSession Boot(IKeyValueStore? store = null, bool autoplay = true, float timeScale = FastTimeScale) =>
        GameSession.Start(new GameSessionOptions { Store = store, Autoplay = autoplay, TimeScale = timeScale, RethrowComponentExceptions = true });

    /// <summary>Creates the services and loads "Level" at once, with the saved values given.</summary>
    public static GameSession Level(int level = 0, int workers = 0, bool autoplay = false, float timeScale = 1f, MemoryStore? store = null, bool developerTools = false)
    {
        store ??= new MemoryStore();
        store.SetInt("Level", level);
        store.SetInt(LevelSettings.WorkersLevelKey, workers);
        return GameSession.Start(new GameSessionOptions { Store = store, Autoplay = autoplay, Boot = false, TimeScale = timeScale, DeveloperTools = developerTools, RethrowComponentExceptions = true });
    }
}
