namespace Engine.UI;

/// <summary>
/// Stacks its active children from the top down inside its padding, with spacing between them, and aligns the stack
/// and each child by the child alignment. A controlled axis sets each child's size to its preferred size (the width
/// limited to the space inside the padding); an uncontrolled one keeps the child's own size. The group's preferred
/// size is that of the stack plus padding.
/// </summary>
public sealed class VerticalLayoutGroup : Component, ILayoutElement
{
    [field: Authored]
    public Padding Padding
    {
        get;
        set => UiObjects.SetLayout(this, ref field, value);
    }

    [field: Authored]
    public float Spacing
    {
        get;
        set => UiObjects.SetLayout(this, ref field, value);
    }

    [field: Authored]
    public Alignment ChildAlignment
    {
        get;
        set => UiObjects.SetLayout(this, ref field, value);
    } = Alignment.UpperLeft;

    [field: Authored]
    public bool ControlChildWidth
    {
        get;
        set => UiObjects.SetLayout(this, ref field, value);
    }

    [field: Authored]
    public bool ControlChildHeight
    {
        get;
        set => UiObjects.SetLayout(this, ref field, value);
    }

    public RectTransform RectTransform => UiObjects.RequireRect(this);

    public float GetPreferredSize(Axis axis)
    {
        var rect = RectTransform;
        var children = rect.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var size = ChildSize(child, axis);
            total = axis == Axis.Vertical ? total + size : MathF.Max(total, size);
            count++;
        }

        if (axis == Axis.Horizontal)
        {
            return total + Padding.Horizontal;
        }

        return total + (count > 1 ? Spacing * (count - 1) : 0f) + Padding.Vertical;
    }

    /// <summary>Sizes and places the children horizontally now.</summary>
    public void SetLayoutHorizontal()
    {
        var rect = RectTransform;
        var inner = rect.Size.X - Padding.Horizontal;
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var width = ControlChildWidth ? MathF.Min(LayoutUtility.GetPreferredSize(child, Axis.Horizontal), MathF.Max(inner, 0f)) : child.Size.X;
            var inset = Padding.Left + ((inner - width) * ChildAlignment.HorizontalFraction());
            child.SetInsetAndSizeFromParentEdge(Axis.Horizontal, inset, width);
        }
    }

    /// <summary>Sizes and stacks the children vertically now.</summary>
    public void SetLayoutVertical()
    {
        var rect = RectTransform;
        var stack = GetPreferredSize(Axis.Vertical) - Padding.Vertical;
        var inner = rect.Size.Y - Padding.Vertical;
        var y = Padding.Top + ((inner - stack) * ChildAlignment.VerticalFraction());
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var height = ChildSize(child, Axis.Vertical);
            child.SetInsetAndSizeFromParentEdge(Axis.Vertical, y, height);
            y += height + Spacing;
        }
    }

    private float ChildSize(RectTransform child, Axis axis)
    {
        var controlled = axis == Axis.Horizontal ? ControlChildWidth : ControlChildHeight;
        if (controlled)
        {
            return LayoutUtility.GetPreferredSize(child, axis);
        }

        var size = child.Size;
        return axis == Axis.Horizontal ? size.X : size.Y;
    }
}
