namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies down the hierarchy (nested groups multiply), a non-interactable
/// group turns off every button and toggle below it, and a group that does not block raycasts lets the pointer pass
/// through everything below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>From 0 to 1; values outside are clamped.</summary>
    [field: Authored]
    public float Alpha
    {
        get;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value != field)
            {
                field = value;
                UiChanges.MarkDrawList();
            }
        }
    } = 1f;

    [field: Authored]
    public bool Interactable { get; set; } = true;

    [field: Authored]
    public bool BlocksRaycasts
    {
        get;
        set
        {
            if (value != field)
            {
                field = value;
                UiChanges.MarkDrawList();
            }
        }
    } = true;
}
