namespace Engine.UI;

/// <summary>
/// Stacks its active children from the top down inside its padding, with spacing between them, and aligns the stack
/// and each child by the child alignment. A controlled axis sets each child's size to its preferred size (the width
/// limited to the space inside the padding); an uncontrolled one keeps the child's own size. The group's preferred
/// size is that of the stack plus padding.
/// </summary>
public sealed class VerticalLayoutGroup : Component, ILayoutElement
{
    [Authored]
    private Padding _padding;

    [Authored]
    private float _spacing;

    [Authored]
    private Alignment _childAlignment = Alignment.UpperLeft;

    [Authored]
    private bool _controlChildWidth;

    [Authored]
    private bool _controlChildHeight;

    public Padding Padding
    {
        get => _padding;
        set => UiObjects.SetLayout(this, ref _padding, value);
    }

    public float Spacing
    {
        get => _spacing;
        set => UiObjects.SetLayout(this, ref _spacing, value);
    }

    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set => UiObjects.SetLayout(this, ref _childAlignment, value);
    }

    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => UiObjects.SetLayout(this, ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => UiObjects.SetLayout(this, ref _controlChildHeight, value);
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
            return total + _padding.Horizontal;
        }

        return total + (count > 1 ? _spacing * (count - 1) : 0f) + _padding.Vertical;
    }

    /// <summary>Sizes and places the children horizontally now.</summary>
    public void SetLayoutHorizontal()
    {
        var rect = RectTransform;
        var inner = rect.Size.X - _padding.Horizontal;
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var width = _controlChildWidth ? MathF.Min(LayoutUtility.GetPreferredSize(child, Axis.Horizontal), MathF.Max(inner, 0f)) : child.Size.X;
            var inset = _padding.Left + ((inner - width) * _childAlignment.HorizontalFraction());
            child.SetInsetAndSizeFromParentEdge(Axis.Horizontal, inset, width);
        }
    }

    /// <summary>Sizes and stacks the children vertically now.</summary>
    public void SetLayoutVertical()
    {
        var rect = RectTransform;
        var stack = GetPreferredSize(Axis.Vertical) - _padding.Vertical;
        var inner = rect.Size.Y - _padding.Vertical;
        var y = _padding.Top + ((inner - stack) * _childAlignment.VerticalFraction());
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var height = ChildSize(child, Axis.Vertical);
            child.SetInsetAndSizeFromParentEdge(Axis.Vertical, y, height);
            y += height + _spacing;
        }
    }

    private float ChildSize(RectTransform child, Axis axis)
    {
        var controlled = axis == Axis.Horizontal ? _controlChildWidth : _controlChildHeight;
        if (controlled)
        {
            return LayoutUtility.GetPreferredSize(child, axis);
        }

        var size = child.Size;
        return axis == Axis.Horizontal ? size.X : size.Y;
    }
}
