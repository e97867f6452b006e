namespace Engine.UI;

/// <summary>Sizes its own rectangle to the preferred size of the object's layout elements, per axis, keeping the anchors.</summary>
public sealed class ContentSizeFitter : Component
{
    [field: Authored]
    public FitMode HorizontalFit
    {
        get;
        set => UiObjects.SetLayout(this, ref field, value);
    }

    [field: Authored]
    public FitMode VerticalFit
    {
        get;
        set => UiObjects.SetLayout(this, ref field, value);
    }

    /// <summary>Applies the horizontal fit now.</summary>
    public void SetLayoutHorizontal() => Fit(Axis.Horizontal);

    /// <summary>Applies the vertical fit now (after the horizontal one, so wrapped text knows its width).</summary>
    public void SetLayoutVertical() => Fit(Axis.Vertical);

    internal void Fit(Axis axis)
    {
        var mode = axis == Axis.Horizontal ? HorizontalFit : VerticalFit;
        if (mode != FitMode.PreferredSize)
        {
            return;
        }

        var rect = UiObjects.RequireRect(this);
        rect.SetSizeWithCurrentAnchors(axis, LayoutUtility.GetPreferredSize(rect, axis));
    }
}
