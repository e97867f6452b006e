namespace Engine.UI;

/// <summary>
/// Counts the changes that can move, resize, show or hide UI, so the layout and the draw lists are rebuilt only when
/// something changed. Every local change of a <see cref="RectTransform"/> (a tween's writes included), a UI object
/// being activated, re-parented, reordered or destroyed, a component on one being enabled or disabled, and the UI
/// components' own layout setters (text, font size, padding, fit...) advance it; widgets built from these need do
/// nothing of their own. The layout pass's own writes do not count.
/// </summary>
public static class UiChanges
{
    private static int s_version;
    private static int s_suspended;

    /// <summary>Advances with every change; equal values mean nothing changed in between.</summary>
    public static int Version => s_version;

    /// <summary>Records a change that the layout or the draw list must see.</summary>
    public static void Mark()
    {
        if (s_suspended == 0)
        {
            s_version++;
        }
    }

    /// <summary>While the layout writes the results it computed; those are not changes to lay out again.</summary>
    internal static void Suspend() => s_suspended++;

    internal static void Resume() => s_suspended--;
}
