/*
 * Sells one worker per click: payment and saved count are committed together, and only then is the
 * worker spawned and the shared confirmation run.
 */
using AppCore;
using Engine.Persistence;

namespace Yard;

/// <summary>Buys one more worker, up to <see cref="MaxLevel"/> bought workers.</summary>
public sealed class WorkersUpgradeButton : UpgradeButton
{
    public const int MaxLevel = 50;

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

            level.Settings.WorkersLevel++;
            purchase.Commit();
        }

        // The controller reads the saved count once at level start, so a later purchase must spawn
        // its own worker.
        level.WorkersController.SpawnWorker();
        base.TryUpgrade();
        RaiseOnUpgrade();
    }

    protected override bool CanInteract()
    {
        var settings = LevelManager.Instance.Settings;
        if (settings.WorkersLevel >= MaxLevel)
        {
            // Overwrites the cost that the base's refresh wrote just before this check.
            costDisplay?.Text = "MAX";
            return false;
        }

        // No worker is required here, so the first can be bought at level 0.
        return DataManager.Instance.DataContainer.Money >= GetCost();
    }

    protected override int GetCost() => LevelManager.Instance.Settings.WorkersUpgradeCost;

    protected override int GetLvl() => LevelManager.Instance.Settings.WorkersLevel + 1;
}
