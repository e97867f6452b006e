using AppCore;
using Engine.Persistence;

namespace Yard;

/// <summary>Makes every worker faster, up to <see cref="MaxLevel"/> upgrades; needs at least one bought worker.</summary>
public sealed class SpeedUpgradeButton : UpgradeButton
{
    public const int MaxLevel = 150;

    public override void TryUpgrade()
    {
        var level = LevelManager.Instance;

        // The money and the upgrade level are one commit.
        using (var purchase = Prefs.BeginTransaction())
        {
            if (!level.TryTakeMoney(GetCost()))
            {
                return;
            }

            level.Settings.SpeedLevel++;
            purchase.Commit();
        }

        level.RaiseWorkersSpeedChanged();
        base.TryUpgrade();
        RaiseOnUpgrade();
    }

    protected override bool CanInteract()
    {
        var settings = LevelManager.Instance.Settings;
        if (settings.SpeedLevel >= MaxLevel)
        {
            costDisplay?.Text = "MAX";
            return false;
        }

        return DataManager.Instance.DataContainer.Money >= GetCost() && settings.WorkersLevel > 0;
    }

    protected override int GetCost() => LevelManager.Instance.Settings.SpeedUpgradeCost;

    protected override int GetLvl() => LevelManager.Instance.Settings.SpeedLevel + 1;
}
