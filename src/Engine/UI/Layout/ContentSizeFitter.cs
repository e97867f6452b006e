namespace Engine.UI;

/// <summary>Sizes its own rectangle to the preferred size of the object's layout elements, per axis, keeping the anchors.</summary>
public sealed class ContentSizeFitter : Component
{
    [Authored]
    private FitMode _horizontalFit;

    [Authored]
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => UiObjects.SetLayout(this, ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => UiObjects.SetLayout(this, ref _verticalFit, value);
    }

    /// <summary>Applies the horizontal fit now.</summary>
    public void SetLayoutHorizontal() => Fit(Axis.Horizontal);

    /// <summary>Applies the vertical fit now (after the horizontal one, so wrapped text knows its width).</summary>
    public void SetLayoutVertical() => Fit(Axis.Vertical);

    internal void Fit(Axis axis)
    {
        var mode = axis == Axis.Horizontal ? _horizontalFit : _verticalFit;
        if (mode != FitMode.PreferredSize)
        {
            return;
        }

        var rect = UiObjects.RequireRect(this);
        rect.SetSizeWithCurrentAnchors(axis, LayoutUtility.GetPreferredSize(rect, axis));
    }
}
