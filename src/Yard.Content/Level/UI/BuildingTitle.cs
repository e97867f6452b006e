namespace Yard.Content;

/// <summary>The name a player reads for a building: its template's name.</summary>
public static class BuildingTitle
{
    public static string Of(Building building) => building.Name;
}
