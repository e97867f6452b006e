namespace Engine.UI;

/// <summary>Covers the canvas under an open <see cref="Dropdown"/> list: a press on it closes the list.</summary>
internal sealed class DropdownBlocker : Component, IPointerDownHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Owner?.BlockerPressed(eventData.Position);
}
