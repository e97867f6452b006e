namespace Engine.UI;

/// <summary>Shared checks of the UI components.</summary>
internal static class UiObjects
{
    public static RectTransform RequireRect(Component component) =>
        component.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{component.Name}' needs a UI object (SceneObject.CreateUI) for its {component.GetType().Name}.");

    /// <summary>False when a canvas group on the object or an ancestor turns interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Writes a layout setting of <paramref name="owner"/>, recording a layout change when it differs.</summary>
    public static void SetLayout<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (owner.SceneObject is not null && owner.Transform is RectTransform rect)
        {
            UiChanges.MarkLayout(rect);
        }
    }
}
