using AppCore;
using Engine;

namespace Yard.Content;

/// <summary>The first scene: the boot component and the loading bar.</summary>
public static class InitSceneDefinition
{
    public static string Name => nameof(SceneName.InitScene);

    /// <summary>Registers the shipped framework settings (unless some are registered already) and defines "InitScene".</summary>
    public static void Register(World world, string analyticsFolder = "")
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.Load<AppCoreSettings>(AppCoreSettings.ResourcesPath) is null)
        {
            world.Resources.Register(AppCoreSettings.ResourcesPath, ShippedSettings.Create(analyticsFolder));
        }

        world.Scenes.Define(Name, Build);
    }

    private static void Build(Scene scene)
    {
        new SceneObject("Initializer").AddComponent<Initializer>();
        LoadingScreenUi.Build();
    }
}
