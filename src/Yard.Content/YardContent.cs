using Engine;
using Yard.Content.Demo;

namespace Yard.Content;

/// <summary>The game's authored content: defines every scene and names the one the app starts with.</summary>
public static class YardContent
{
    /// <summary>
    /// Defines "InitScene" (with the shipped framework settings), "Level" and the renderer demo, and returns
    /// "InitScene", whose boot goes on to the level. Analytics events are written to <paramref name="analyticsFolder"/>
    /// (empty: the debug log only). <paramref name="developerTools"/> puts the developer panel on the level's interface.
    /// </summary>
    public static string Register(World world, string analyticsFolder = "", bool developerTools = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ContentFonts.UseAsDefault();
        InitSceneDefinition.Register(world, analyticsFolder);
        LevelSceneDefinition.Register(world, developerTools);
        world.Scenes.Define(DemoScene.Name, DemoScene.Build);
        return InitSceneDefinition.Name;
    }
}
