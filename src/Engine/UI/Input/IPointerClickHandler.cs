namespace Engine.UI;

/// <summary>Receives a click: press and release both on the same handling object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
