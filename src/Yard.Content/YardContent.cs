using AppCore;
using Engine;
using Yard.Content.Demo;

namespace Yard.Content;

/// <summary>The game's authored content: defines every scene and names the one the app starts with.</summary>
public static class YardContent
{
    /// <summary>The scenes the start-up can open, the default first.</summary>
    public static IReadOnlyList<string> PlayableScenes { get; } = [nameof(SceneName.Level), nameof(SceneName.CounterTest)];

    /// <summary>Makes the start-up open <paramref name="sceneName"/> (one of <see cref="PlayableScenes"/>) instead of the level.</summary>
    public static void OpenAfterStart(World world, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!PlayableScenes.Contains(sceneName, StringComparer.Ordinal))
        {
            throw new ArgumentException($"'{sceneName}' is not a scene the start-up can open ({string.Join(", ", PlayableScenes)}).", nameof(sceneName));
        }

        var settings = world.Resources.Load<AppCoreSettings>(AppCoreSettings.ResourcesPath)
            ?? throw new InvalidOperationException("The framework settings are registered by Register, which must run first.");
        settings.sceneManagement.firstSceneConditionEnabled = false;
        settings.sceneManagement.firstSceneToLoad = EnumNames.Parse<SceneName>(sceneName);
    }

    /// <summary>
    /// Defines "InitScene" (with the shipped framework settings), "Level", "CounterTest" and the renderer demo, and returns
    /// "InitScene", whose boot goes on to the level. Analytics events are written to <paramref name="analyticsFolder"/>
    /// (empty: the debug log only). <paramref name="developerTools"/> puts the developer panel on the level's interface.
    /// </summary>
    public static string Register(World world, string analyticsFolder = "", bool developerTools = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ContentFonts.UseAsDefault();
        InitSceneDefinition.Register(world, analyticsFolder);
        LevelSceneDefinition.Register(world, developerTools);
        CounterTestScene.Register(world);
        world.Scenes.Define(DemoScene.Name, DemoScene.Build);
        return InitSceneDefinition.Name;
    }

    /// <summary>
    /// Makes now what the registered level would make when it first opens (the worker's template and the saved level's
    /// building), for a start-up that has time to spare before its first frame. Call it with the registered world current.
    /// </summary>
    public static void Prepare() => LevelSceneDefinition.PrepareShippedContent();
}
