namespace Yard.Content;

/// <summary>The templates and settings one world's level scene is built from; created once per registration.</summary>
public sealed class LevelContent
{
    private readonly Func<int, Building>? makeBuilding;

    /// <param name="makeBuilding">
    /// Makes the template of an entry of the settings' building list that is still empty, when its level is about to
    /// open (<see cref="PrepareLevel"/>); null when the list is complete.
    /// </param>
    public LevelContent(LevelSettings settings, Worker workerTemplate, Func<int, Building>? makeBuilding = null)
    {
        Settings = settings;
        WorkerTemplate = workerTemplate;
        this.makeBuilding = makeBuilding;
    }

    /// <summary>The economy and the building templates in level order.</summary>
    public LevelSettings Settings { get; }

    public Worker WorkerTemplate { get; }

    /// <summary>Whether the level's interface carries the developer panel; players never see it.</summary>
    public bool DeveloperTools { get; set; }

    /// <summary>The shipped buildings (all of them made now), settings and worker.</summary>
    public static LevelContent CreateShipped() =>
        new(ShippedLevelSettings.Create(BuildingFactory.CreateAll()), Content.WorkerTemplate.Create());

    /// <summary>
    /// The shipped settings and worker with every building made only when its level is about to open: a game
    /// plays one building at a time, and making all of them takes a start a few hundred milliseconds.
    /// </summary>
    public static LevelContent CreateShippedOnDemand() =>
        new(ShippedLevelSettings.Create(new Building?[Blueprints.All.Count]), Content.WorkerTemplate.Create(), index => BuildingFactory.Create(Blueprints.All[index]));

    /// <summary>Makes the building that level index <paramref name="level"/> plays, if it is not made yet.</summary>
    public void PrepareLevel(int level)
    {
        var index = Settings.BuildingIndexOf(level);
        if (makeBuilding is not null && index >= 0 && Settings.buildings[index] is null)
        {
            Settings.buildings[index] = makeBuilding(index);
        }
    }
}
