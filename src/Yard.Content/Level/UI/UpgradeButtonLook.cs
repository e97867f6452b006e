using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>Fades an upgrade button's icon and texts while the button cannot be pressed, so "buyable" reads at a glance.</summary>
public sealed class UpgradeButtonLook : Component
{
    public const float DisabledAlpha = 0.72f;

    [Authored]
    public Button? button;

    [Authored]
    public CanvasGroup? content;

    protected override void OnFrame()
    {
        if (button is null || content is null)
        {
            return;
        }

        content.Alpha = button.Interactable ? 1f : DisabledAlpha;
    }
}
