using Engine;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>The views of one upgrade entry; it has no behaviour of its own.</summary>
public class ItemUpgrade : Component
{
    [field: Authored]
    public Label? TxtUpgradeLevel { get; set; }

    [field: Authored]
    public Label? TxtUpgradeType { get; set; }

    [field: Authored]
    public Label? TxtPrice { get; set; }

    [field: Authored]
    public Image? ImgUpgradeLogo { get; set; }
}
