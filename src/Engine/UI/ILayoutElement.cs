namespace Engine.UI;

/// <summary>
/// A component that knows the size its object would like, for size fitters and layout groups. The layout is redone
/// only after a change, so an element whose preferred size changes reports it with
/// <see cref="UiChanges.MarkLayout"/> on its rectangle, as the kit's own labels and layout groups do.
/// </summary>
public interface ILayoutElement
{
    float GetPreferredSize(Axis axis);
}
