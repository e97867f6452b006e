using Engine;
using Engine.UI;

namespace AppCore;

/// <summary>Plays a haptic of its kind on every click of its UI element.</summary>
public sealed class TapticButton : Component, IPointerClickHandler
{
    [field: Authored]
    public TapticType TapticType { get; set; } = TapticType.Selection;

    public void OnPointerClick(PointerEventData eventData) => TapticManager.Instance.Call(TapticType);
}
