namespace Engine.UI;

/// <summary>Receives the release of a press that began on its object, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
