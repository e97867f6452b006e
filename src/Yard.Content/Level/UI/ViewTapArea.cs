using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The area over the 3D view that turns a press on the view into a press of its <see cref="button"/>. It is not a
/// raycast target and runs after the event system: a press that lands on a control never reaches it, and a press on
/// the view stays a press on the view, so the same gesture that boosts the crew also drags the camera.
/// </summary>
public sealed class ViewTapArea : Component
{
    [Authored]
    public PointerDownButton? button;

    private readonly PointerEventData eventData = new();

    protected override void OnFrame()
    {
        // Where the press happened, which a tap released within the same frame may already have left.
        if (button is null || !Input.GetPointerDown(0) || UiInput.PointerDownConsumedByUi)
        {
            return;
        }

        if (((RectTransform)Transform).ContainsScreenPoint(Input.PointerPressPosition))
        {
            button.OnPointerDown(eventData);
        }
    }
}
