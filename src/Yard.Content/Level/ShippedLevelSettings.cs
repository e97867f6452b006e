namespace Yard.Content;

/// <summary>
/// The economy the game ships with, chosen with <c>yard simulate</c> (docs/BALANCE.md has the charts and the
/// reasoning). A block pays 150 coins and each earning level 1 more, half a percent, as much as a speed level adds to
/// the walk; so earning lifts the pay only to 450 at its cap and income keeps pace with the costs, which all grow by
/// 240 coins a level. The first worker costs what the top-up gives, speed and earning start at two and four blocks.
/// Workers walk at 2 units per second and run at 4 while boosted; a boost lasts 0.3 s of real time after the last
/// request, so tapping about four times a second keeps the crew running.
/// </summary>
public static class ShippedLevelSettings
{
    public static LevelSettings Create(Building?[] buildings) => new()
    {
        speedBaseCost = 300,
        earningBaseCost = 600,
        workersUpgradeCost = 10,
        extraUpgradeCostPerLevel = 240,
        moneyPerBlock = 150,
        extraMoneyPerBlock = 1,
        workersBaseSpeed = 2f,
        workersAcceleratesSpeed = 4f,
        workersAccelerationDuration = 0.3f,
        buildings = buildings,
    };
}
