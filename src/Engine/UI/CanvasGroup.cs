namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies down the hierarchy (nested groups multiply), a non-interactable
/// group turns off every button and toggle below it, and a group that does not block raycasts lets the pointer pass
/// through everything below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Authored]
    private float _alpha = 1f;

    [Authored]
    private bool _interactable = true;

    [Authored]
    private bool _blocksRaycasts = true;

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value != _alpha)
            {
                _alpha = value;
                UiChanges.MarkDrawList();
            }
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (value != _blocksRaycasts)
            {
                _blocksRaycasts = value;
                UiChanges.MarkDrawList();
            }
        }
    }
}
