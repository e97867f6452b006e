using AppCore;

namespace Yard.Content;

/// <summary>
/// The rules of the three upgrade buttons (cost, cap, the extra requirement of one bought worker), and their
/// purchase for a level whose interface has no buttons: the money taken through the level manager, the saved level
/// raised and the effect applied, as the buttons do.
/// </summary>
public static class UpgradeShop
{
    public const int MaxWorkersLevel = WorkersUpgradeButton.MaxLevel;
    public const int MaxSpeedLevel = SpeedUpgradeButton.MaxLevel;
    public const int MaxEarningLevel = EarningUpgradeButton.MaxLevel;

    public static int Level(LevelSettings settings, Upgrade upgrade) => upgrade switch
    {
        Upgrade.Workers => settings.WorkersLevel,
        Upgrade.Speed => settings.SpeedLevel,
        _ => settings.EarnedLevel,
    };

    public static int Cost(LevelSettings settings, Upgrade upgrade) => upgrade switch
    {
        Upgrade.Workers => settings.WorkersUpgradeCost,
        Upgrade.Speed => settings.SpeedUpgradeCost,
        _ => settings.EarningUpgradeCost,
    };

    /// <summary>Below its cap and, for speed and earning, with at least one worker bought; money is not checked.</summary>
    public static bool IsOffered(LevelSettings settings, Upgrade upgrade) => upgrade switch
    {
        Upgrade.Workers => settings.WorkersLevel < MaxWorkersLevel,
        Upgrade.Speed => settings.SpeedLevel < MaxSpeedLevel && settings.WorkersLevel > 0,
        _ => settings.EarnedLevel < MaxEarningLevel && settings.WorkersLevel > 0,
    };

    /// <summary>Offered and affordable with the saved money.</summary>
    public static bool CanBuy(LevelSettings settings, Upgrade upgrade) =>
        IsOffered(settings, upgrade) && DataManager.Instance.DataContainer.Money >= Cost(settings, upgrade);

    /// <summary>Takes the cost, raises the saved level and applies the effect; false (nothing changed) without the money.</summary>
    public static bool TryBuy(LevelManager level, Upgrade upgrade)
    {
        var settings = level.Settings;
        if (!level.TryTakeMoney(Cost(settings, upgrade)))
        {
            return false;
        }

        switch (upgrade)
        {
            case Upgrade.Workers:
                settings.WorkersLevel++;
                level.WorkersController.SpawnWorker();
                break;
            case Upgrade.Speed:
                settings.SpeedLevel++;
                level.RaiseWorkersSpeedChanged();
                break;
            default:
                settings.EarnedLevel++;
                break;
        }

        return true;
    }
}
