using Engine;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>Reports the moment the pointer goes down on its element.</summary>
public class PointerDownButton : Component, IPointerDownHandler
{
    /// <summary>Raised at every pointer press on the element.</summary>
    public event Action? PointerDown;

    public void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke();
}
