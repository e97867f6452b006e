namespace Engine.UI;

/// <summary>A component that knows the size its object would like, for size fitters and layout groups.</summary>
public interface ILayoutElement
{
    float GetPreferredSize(Axis axis);
}
