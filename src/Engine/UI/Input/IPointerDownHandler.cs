namespace Engine.UI;

/// <summary>Receives the press of the pointer on its object or a descendant (the nearest handling object up from the hit gets it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
