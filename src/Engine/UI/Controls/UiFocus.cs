namespace Engine.UI;

/// <summary>
/// Which control of the current world has the keyboard: at most one. Taking the focus tells the previous holder
/// first, so a text field ends its edit before the next control starts reading keys.
/// </summary>
public static class UiFocus
{
    public static IKeyboardFocusable? Current => PerWorld<Holder>.Value?.Focused;

    public static void Take(IKeyboardFocusable control)
    {
        var holder = PerWorld<Holder>.Value ??= new Holder();
        var previous = holder.Focused;
        if (ReferenceEquals(previous, control))
        {
            return;
        }

        holder.Focused = control;
        previous?.OnFocusLost();
    }

    /// <summary>Gives up the focus if <paramref name="control"/> has it, without calling it back.</summary>
    public static void Release(IKeyboardFocusable control)
    {
        if (PerWorld<Holder>.Value is { } holder && ReferenceEquals(holder.Focused, control))
        {
            holder.Focused = null;
        }
    }

    private sealed class Holder
    {
        public IKeyboardFocusable? Focused;
    }
}
