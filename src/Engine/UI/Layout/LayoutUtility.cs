namespace Engine.UI;

/// <summary>Preferred sizes of UI objects.</summary>
public static class LayoutUtility
{
    /// <summary>The largest preferred size of the enabled layout elements on the object; 0 when it has none.</summary>
    public static float GetPreferredSize(RectTransform rect, Axis axis)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var components = rect.SceneObject.Components;
        var size = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && components[i].Enabled && !components[i].IsDestroyed)
            {
                size = MathF.Max(size, element.GetPreferredSize(axis));
            }
        }

        return size;
    }

    /// <summary>True when the object has at least one enabled layout element.</summary>
    public static bool HasLayoutElement(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement && components[i].Enabled && !components[i].IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }
}
