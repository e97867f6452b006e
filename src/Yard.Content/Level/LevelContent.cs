namespace Yard.Content;

/// <summary>The templates and settings one world's level scene is built from; created once per registration.</summary>
public sealed class LevelContent
{
    private readonly Func<int, Building>? makeBuilding;
    private readonly Func<int, string>? nameOf;

    /// <param name="makeBuilding">
    /// Makes the template of an entry of the settings' building list that is still empty, when its level is about to
    /// open (<see cref="PrepareLevel"/>); null when the list is complete.
    /// </param>
    /// <param name="nameOf">The display name of an entry whose template is not made yet; null when the list is complete.</param>
    public LevelContent(LevelSettings settings, Worker workerTemplate, Func<int, Building>? makeBuilding = null, Func<int, string>? nameOf = null)
    {
        Settings = settings;
        WorkerTemplate = workerTemplate;
        this.makeBuilding = makeBuilding;
        this.nameOf = nameOf;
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
        new(ShippedLevelSettings.Create(new Building?[Blueprints.All.Count]), Content.WorkerTemplate.Create(), index => BuildingFactory.Create(Blueprints.All[index]), index => Blueprints.All[index].DisplayName);

    /// <summary>Makes the building that level index <paramref name="level"/> plays, if it is not made yet.</summary>
    public void PrepareLevel(int level)
    {
        var index = Settings.BuildingIndexOf(level);
        if (makeBuilding is not null && index >= 0 && Settings.buildings[index] is null)
        {
            Settings.buildings[index] = makeBuilding(index);
        }
    }

    /// <summary>The name players see of the building that level index <paramref name="level"/> plays, without making it; empty when the list has none.</summary>
    public string DisplayNameOf(int level)
    {
        var index = Settings.BuildingIndexOf(level);
        if (index < 0)
        {
            return string.Empty;
        }

        if (Settings.Buildings[index] is { } template)
        {
            return template.DisplayName;
        }

        return nameOf?.Invoke(index) ?? string.Empty;
    }
}
