using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The controls of the level's interface by role, on the interface root, for code that plays without a pointer
/// (the built-in player) and for tests.
/// </summary>
public sealed class LevelHud : Component
{
    [Authored]
    public WorkersUpgradeButton? workersButton;

    [Authored]
    public SpeedUpgradeButton? speedButton;

    [Authored]
    public EarningUpgradeButton? earningButton;

    /// <summary>The press area over the 3D view that boosts the crew.</summary>
    [Authored]
    public PointerDownButton? boostArea;

    /// <summary>The win page's control that goes on to the next level.</summary>
    [Authored]
    public Button? nextButton;

    [Authored]
    public Button? settingsButton;

    [Authored]
    public SettingsPanel? settingsPanel;

    [Authored]
    public DevelopPanel? developPanel;

    /// <summary>The button of an upgrade, or null when the interface has none for it.</summary>
    public UpgradeButton? ButtonOf(Upgrade upgrade) => upgrade switch
    {
        Upgrade.Workers => workersButton,
        Upgrade.Speed => speedButton,
        _ => earningButton,
    };
}
