namespace Engine.UI;

/// <summary>
/// Tab moves the keyboard from one text field of <see cref="Order"/> to the next (Shift+Tab to the previous),
/// ending the edit of the one it leaves; with none focused, Tab focuses the first. Fields that do not take input now
/// are passed over.
/// </summary>
public sealed class TabNavigation : Component
{
    [field: Authored]
    public List<InputField> Order { get; set; } = [];

    protected internal override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Tab) || Order.Count == 0)
        {
            return;
        }

        var back = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var count = Order.Count;
        var current = -1;
        for (var i = 0; i < count; i++)
        {
            if (Order[i].Exists() && Order[i].IsFocused)
            {
                current = i;
                break;
            }
        }

        var start = current < 0 ? (back ? count : -1) : current;
        for (var step = 1; step <= count; step++)
        {
            var field = Order[(((start + (back ? -step : step)) % count) + count) % count];
            if (field.Exists() && field.IsInteractable() && field.SceneObject.ActiveInHierarchy)
            {
                field.Focus();
                return;
            }
        }
    }
}
