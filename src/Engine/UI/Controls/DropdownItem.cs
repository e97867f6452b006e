namespace Engine.UI;

/// <summary>One option of an open <see cref="Dropdown"/> list: a click chooses it.</summary>
internal sealed class DropdownItem : Component, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public int Index { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Choose(Index);
}
