namespace Yard.Content;

/// <summary>The name a player reads for a building: its display name (its template's name where it has none).</summary>
public static class BuildingTitle
{
    public static string Of(Building building) => building.DisplayName;
}
