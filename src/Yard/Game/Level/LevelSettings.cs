using Engine.Persistence;

namespace Yard;

/// <summary>
/// The game's economy and its list of buildings. Costs, the payment per block and the worker speeds are computed on
/// every read from the authored base values and the three saved upgrade levels, which are read from and written to
/// the store directly (nothing is cached), so a purchase takes effect at the next read.
/// </summary>
public sealed class LevelSettings
{
    public const string WorkersLevelKey = "WorkersLevel";
    public const string SpeedLevelKey = "SpeedLevel";
    public const string EarnedLevelKey = "EarnedLevel";

    /// <summary>Cost of the first speed upgrade.</summary>
    public int speedBaseCost = 500;

    /// <summary>Cost of the first earning upgrade.</summary>
    public int earningBaseCost = 500;

    /// <summary>Cost of the first workers upgrade (the first worker).</summary>
    public int workersUpgradeCost = 500;

    /// <summary>Added to every upgrade's cost per level already bought of that upgrade.</summary>
    public int extraUpgradeCostPerLevel = 6250;

    /// <summary>Coins paid for one delivered block at earning level 0.</summary>
    public int moneyPerBlock = 500;

    /// <summary>Extra coins per block for each earning level.</summary>
    public int extraMoneyPerBlock = 20;

    /// <summary>Walking speed at speed level 0, in units per second.</summary>
    public float workersBaseSpeed = 2f;

    /// <summary>Boosted (running) speed at speed level 0, in units per second.</summary>
    public float workersAcceleratesSpeed = 3f;

    /// <summary>Seconds of real time that a boost lasts after the last boost request.</summary>
    public float workersAccelerationDuration = 0.15f;

    /// <summary>
    /// Building templates; level index i plays entry i modulo the length. An entry may be left empty until its
    /// level is about to open (the shipped content makes each building when it is first played).
    /// </summary>
    public Building?[] buildings = [];

    /// <summary>Workers bought so far; also the number spawned at level start.</summary>
    public int WorkersLevel
    {
        get => Prefs.GetInt(WorkersLevelKey);
        set => Prefs.SetInt(WorkersLevelKey, value);
    }

    public int SpeedLevel
    {
        get => Prefs.GetInt(SpeedLevelKey);
        set => Prefs.SetInt(SpeedLevelKey, value);
    }

    public int EarnedLevel
    {
        get => Prefs.GetInt(EarnedLevelKey);
        set => Prefs.SetInt(EarnedLevelKey, value);
    }

    public int MoneyPerBlock => moneyPerBlock + (extraMoneyPerBlock * EarnedLevel);

    public int SpeedUpgradeCost => speedBaseCost + (SpeedLevel * extraUpgradeCostPerLevel);

    public int EarningUpgradeCost => earningBaseCost + (EarnedLevel * extraUpgradeCostPerLevel);

    public int WorkersUpgradeCost => workersUpgradeCost + (WorkersLevel * extraUpgradeCostPerLevel);

    public float WorkersBaseSpeed => workersBaseSpeed + (SpeedLevel / 100f);

    public float WorkersAcceleratesSpeed => workersAcceleratesSpeed + (SpeedLevel / 100f);

    public float WorkersAccelerationDuration => workersAccelerationDuration;

    public Building?[] Buildings => buildings;

    /// <summary>The entry of <see cref="buildings"/> that level index <paramref name="level"/> plays; -1 when the list is empty.</summary>
    public int BuildingIndexOf(int level)
    {
        var count = buildings.Length;
        return count == 0 ? -1 : ((level % count) + count) % count;
    }
}
