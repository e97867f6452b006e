using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// Tells an upgrade card's state at a glance: while it cannot be pressed its icon and texts fade; a cost the player
/// cannot pay yet stays readable in red on its pill; a card that needs a worker first says so in place of its cost.
/// </summary>
public sealed class UpgradeButtonLook : Component
{
    public const float DisabledAlpha = 0.72f;

    public const string LockedText = "Hire a worker first";

    [Authored]
    public Button? button;

    [Authored]
    public Upgrade upgrade;

    /// <summary>The icon, name and level, faded while the card cannot be pressed.</summary>
    [Authored]
    public CanvasGroup? content;

    [Authored]
    public Label? cost;

    [Authored]
    public Image? pill;

    /// <summary>The cost with its coin, shown unless the card is locked.</summary>
    [Authored]
    public SceneObject? price;

    /// <summary>Says what the card waits for, shown while it is locked.</summary>
    [Authored]
    public SceneObject? lockHint;

    protected override void OnFrame()
    {
        if (button is null || content is null || PerWorld<LevelManager>.Value is not { } level || !level.Exists())
        {
            return;
        }

        var settings = level.Settings;
        var interactable = button.Interactable;
        var locked = upgrade != Upgrade.Workers && settings.WorkersLevel == 0;
        content.Alpha = interactable ? 1f : DisabledAlpha;
        SetActive(price, !locked);
        SetActive(lockHint, locked);
        if (cost is not null)
        {
            cost.Color = interactable || AtCap(settings) ? HudColors.Text : HudColors.Unaffordable;
        }

        if (pill is not null)
        {
            pill.Color = interactable ? HudColors.CostPill : HudColors.CostPillDisabled;
        }
    }

    private bool AtCap(LevelSettings settings) => upgrade switch
    {
        Upgrade.Workers => settings.WorkersLevel >= WorkersUpgradeButton.MaxLevel,
        Upgrade.Speed => settings.SpeedLevel >= SpeedUpgradeButton.MaxLevel,
        _ => settings.EarnedLevel >= EarningUpgradeButton.MaxLevel,
    };

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
