using Engine;
using Yard.Content.Demo;

namespace Yard.Content;

/// <summary>The game's authored content: defines every scene and names the one the app starts with.</summary>
public static class YardContent
{
    public static string Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ContentFonts.UseAsDefault();
        world.Scenes.Define(DemoScene.Name, DemoScene.Build);
        return DemoScene.Name;
    }
}
