namespace Yard.Content.Tests.Fixtures;

/// <summary>Ways to skip ahead in a level.</summary>
internal static class Shortcuts
{
    /// <summary>Hands out every remaining block of the current building and lets each jump home: the level is won 0.3 s later.</summary>
    public static void BuildEverything(LevelManager level)
    {
        var building = level.CurrentBuilding;
        while (building.CurrentBuildingPart is { } part)
        {
            var block = part.GetBlock();
            block.SceneObject.SetActive(true);
            block.JumpToStartPosition();
        }
    }
}
