namespace Yard.Content;

/// <summary>
/// The economy the game ships with, chosen with <c>yard simulate</c> (docs/balance.md has the charts and the
/// reasoning). A block pays 20 coins and each earning level 1 more. Upgrades start cheap and all grow by 30 coins a
/// level, so a purchase comes every few blocks early on and later only as fast as the crew earns. Workers walk at 2
/// units per second and run at 4 while boosted; a boost lasts 0.3 s of real time after the last request, so tapping
/// about four times a second keeps the crew running.
/// </summary>
public static class ShippedLevelSettings
{
    public static LevelSettings Create(Building?[] buildings) => new()
    {
        speedBaseCost = 40,
        earningBaseCost = 60,
        workersUpgradeCost = 10,
        extraUpgradeCostPerLevel = 30,
        moneyPerBlock = 20,
        extraMoneyPerBlock = 1,
        workersBaseSpeed = 2f,
        workersAcceleratesSpeed = 4f,
        workersAccelerationDuration = 0.3f,
        buildings = buildings,
    };
}
