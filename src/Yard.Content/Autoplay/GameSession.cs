using AppCore;
using Engine;

namespace Yard.Content;

/// <summary>
/// A headless run of the whole game: a world with the given store, the shipped content, optionally the built-in
/// player, started from "InitScene" (or straight in "Level"), stepped in fixed frames. Limits are seconds of game
/// time.
/// <code>
/// using var session = GameSession.Start(new GameSessionOptions { TimeScale = 10 });
/// session.RunUntilLevel(1, limitSeconds: 900);
/// </code>
/// </summary>
public sealed class GameSession : IDisposable
{
    private int levelLoadFrame = -1;

    private readonly bool withoutCrowdSpacing;

    private GameSession(World world, Autoplayer? autoplayer, bool withoutCrowdSpacing)
    {
        this.withoutCrowdSpacing = withoutCrowdSpacing;
        World = world;
        Autoplayer = autoplayer;
        world.OnSceneLoaded += OnSceneLoaded;
    }

    public World World { get; }

    public Autoplayer? Autoplayer { get; }

    /// <summary>The saved level index.</summary>
    public int SavedLevel => World.Store.GetInt(nameof(PrefsKey.Level));

    /// <summary>The level index the current level scene was loaded with; −1 before the first load.</summary>
    public int LoadedLevel { get; private set; } = -1;

    /// <summary>How many times the level scene was loaded.</summary>
    public int LevelLoads { get; private set; }

    /// <summary>The level manager of the loaded level scene, if any.</summary>
    public LevelManager? Level => PerWorld<LevelManager>.Value is { } level && level.Exists() ? level : null;

    /// <summary>True once the loaded level scene has run a frame (its first-frame steps are done).</summary>
    public bool IsPlaying => Level is not null && levelLoadFrame >= 0 && World.Clock.FrameCount > levelLoadFrame;

    public static GameSession Start(GameSessionOptions? options = null)
    {
        options ??= new GameSessionOptions();
        var world = new World(new WorldOptions
        {
            Store = options.Store,
            Seed = options.Seed,
            FixedDeltaTime = options.FixedDeltaTime,
            RethrowComponentExceptions = options.RethrowComponentExceptions,
        });

        try
        {
            world.Clock.TimeScale = options.TimeScale;
            var first = YardContent.Register(world, options.AnalyticsFolder, options.DeveloperTools);
            var autoplayer = options.Autoplay ? Autoplayer.Start(options.Strategy) : null;
            var session = new GameSession(world, autoplayer, options.WithoutCrowdSpacing);
            if (options.Boot)
            {
                world.Scenes.LoadImmediate(first);
            }
            else
            {
                ServicesBootstrap.CreateAllServices();
                world.Scenes.LoadImmediate(LevelSceneDefinition.Name);
            }

            return session;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>Steps until the condition holds; false if <paramref name="limitSeconds"/> of game time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var clock = World.Clock;
        var startGame = clock.Elapsed;
        var startReal = clock.UnscaledElapsed;
        while (!condition())
        {
            // A paused game makes no game time, so real time bounds the wait then.
            if (clock.Elapsed - startGame >= limitSeconds || (clock.TimeScale == 0f && clock.UnscaledElapsed - startReal >= limitSeconds))
            {
                return false;
            }

            World.Step();
        }

        return true;
    }

    /// <summary>Steps for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => RunUntil(static () => false, seconds);

    /// <summary>Steps until the level scene of level index <paramref name="level"/> is playing.</summary>
    public bool RunUntilLevel(int level, float limitSeconds) => RunUntil(() => LoadedLevel == level && IsPlaying, limitSeconds);

    /// <summary>Steps until a level scene is playing.</summary>
    public bool RunUntilPlaying(float limitSeconds) => RunUntil(() => IsPlaying, limitSeconds);

    public void Dispose()
    {
        World.OnSceneLoaded -= OnSceneLoaded;
        World.Dispose();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != LevelSceneDefinition.Name)
        {
            return;
        }

        LoadedLevel = SavedLevel;
        LevelLoads++;
        levelLoadFrame = World.Clock.FrameCount;
        if (withoutCrowdSpacing)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var spacing in root.GetComponentsInChildren<CrowdSpacing>(includeInactive: true))
                {
                    spacing.Enabled = false;
                }
            }
        }
    }
}
