using AppCore;
using Engine.Persistence;

namespace Yard;

/// <summary>
/// Raises the coins paid per block, up to <see cref="MaxLevel"/> upgrades; needs at least one bought worker. The
/// payment follows the saved level at the next delivery, so the purchase has no effect of its own.
/// </summary>
public sealed class EarningUpgradeButton : UpgradeButton
{
    public const int MaxLevel = 300;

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

            level.Settings.EarnedLevel++;
            purchase.Commit();
        }

        base.TryUpgrade();
        RaiseOnUpgrade();
    }

    protected override bool CanInteract()
    {
        var settings = LevelManager.Instance.Settings;
        if (settings.EarnedLevel >= MaxLevel)
        {
            costDisplay?.Text = "MAX";
            return false;
        }

        return DataManager.Instance.DataContainer.Money >= GetCost() && settings.WorkersLevel > 0;
    }

    protected override int GetCost() => LevelManager.Instance.Settings.EarningUpgradeCost;

    protected override int GetLvl() => LevelManager.Instance.Settings.EarnedLevel + 1;
}
