using Engine;
using Engine.UI;

namespace AppCore;

/// <summary>Plays a haptic of its kind on every click of its UI element.</summary>
public sealed class TapticButton : Component, IPointerClickHandler
{
    [Authored]
    private TapticType _tapticType = TapticType.Selection;

    public TapticType TapticType { get => _tapticType; set => _tapticType = value; }

    public void OnPointerClick(PointerEventData eventData) => TapticManager.Instance.Call(_tapticType);
}
