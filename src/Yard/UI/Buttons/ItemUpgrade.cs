using Engine;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>The views of one upgrade entry; it has no behaviour of its own.</summary>
public class ItemUpgrade : Component
{
    [Authored]
    private Label? _txtUpgradeLevel;

    [Authored]
    private Label? _txtUpgradeType;

    [Authored]
    private Label? _txtPrice;

    [Authored]
    private Image? _imgUpgradeLogo;

    public Label? TxtUpgradeLevel { get => _txtUpgradeLevel; set => _txtUpgradeLevel = value; }

    public Label? TxtUpgradeType { get => _txtUpgradeType; set => _txtUpgradeType = value; }

    public Label? TxtPrice { get => _txtPrice; set => _txtPrice = value; }

    public Image? ImgUpgradeLogo { get => _imgUpgradeLogo; set => _imgUpgradeLogo = value; }
}
