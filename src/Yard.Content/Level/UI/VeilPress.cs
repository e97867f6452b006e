using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>Hands a press on the settings veil to its <see cref="SettingsVeil"/>.</summary>
public sealed class VeilPress : Component, IPointerDownHandler
{
    [Authored]
    public SettingsVeil? owner;

    public void OnPointerDown(PointerEventData eventData) => owner?.PressedOutside();
}
