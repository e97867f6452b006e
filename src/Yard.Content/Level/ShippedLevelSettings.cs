namespace Yard.Content;

/// <summary>
/// The economy the game ships with. Costs and payments are the design's defaults; workers walk at 2 units per
/// second and run at 3.2 while boosted, and a boost lasts 0.3 s of real time after the last request, so tapping
/// about four times a second keeps the crew running.
/// </summary>
public static class ShippedLevelSettings
{
    public static LevelSettings Create(Building[] buildings) => new()
    {
        speedBaseCost = 500,
        earningBaseCost = 500,
        workersUpgradeCost = 500,
        extraUpgradeCostPerLevel = 6250,
        moneyPerBlock = 500,
        extraMoneyPerBlock = 20,
        workersBaseSpeed = 2f,
        workersAcceleratesSpeed = 3.2f,
        workersAccelerationDuration = 0.3f,
        buildings = buildings,
    };
}
