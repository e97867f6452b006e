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

    /// <summary>Turns presses on the view into boosts of the crew, with their effect.</summary>
    [Authored]
    public SiteTaps? siteTaps;

    /// <summary>The first-time guide.</summary>
    [Authored]
    public FirstTimeGuide? guide;

    /// <summary>The frame that Tab, the arrows and the D-pad move across the controls.</summary>
    [Authored]
    public ControlFocus? focus;

    /// <summary>Reads the keys and the gamepad.</summary>
    [Authored]
    public KeyboardControls? keyboard;

    /// <summary>The win page's control that goes on to the next level.</summary>
    [Authored]
    public Button? nextButton;

    [Authored]
    public Button? settingsButton;

    [Authored]
    public SettingsPanel? settingsPanel;

    [Authored]
    public DevelopPanel? developPanel;

    /// <summary>The top bar: level, building and how many of its blocks are in place.</summary>
    [Authored]
    public LevelProgress? progress;

    /// <summary>Shows the boost's speed factor and remaining time while the crew runs.</summary>
    [Authored]
    public BoostBadge? boost;

    /// <summary>The "+N" and the coins that fly to the counter when a block lands.</summary>
    [Authored]
    public DeliveryFeedback? deliveries;

    /// <summary>The button of an upgrade, or null when the interface has none for it.</summary>
    public UpgradeButton? ButtonOf(Upgrade upgrade) => upgrade switch
    {
        Upgrade.Workers => workersButton,
        Upgrade.Speed => speedButton,
        _ => earningButton,
    };
}
