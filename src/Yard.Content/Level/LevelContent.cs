namespace Yard.Content;

/// <summary>The templates and settings one world's level scene is built from; created once per registration.</summary>
public sealed class LevelContent
{
    public LevelContent(LevelSettings settings, Worker workerTemplate)
    {
        Settings = settings;
        WorkerTemplate = workerTemplate;
    }

    /// <summary>The economy and the building templates in level order.</summary>
    public LevelSettings Settings { get; }

    public Worker WorkerTemplate { get; }

    /// <summary>Whether the level's interface carries the developer panel; players never see it.</summary>
    public bool DeveloperTools { get; set; }

    /// <summary>The shipped buildings, settings and worker.</summary>
    public static LevelContent CreateShipped() =>
        new(ShippedLevelSettings.Create(BuildingFactory.CreateAll()), Content.WorkerTemplate.Create());
}
