using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>Hides its object when the pointer presses it.</summary>
public sealed class HideOnPress : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => SceneObject.SetActive(false);
}
