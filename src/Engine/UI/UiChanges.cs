namespace Engine.UI;

/// <summary>
/// Records changes to the UI, so that the layout and the draw lists are redone only when something changed, and only
/// as far as the change reaches:
/// <list type="bullet">
/// <item>a UI object activated, deactivated, re-parented, reordered or destroyed, or a component on one enabled or
/// disabled, rebuilds the draw lists and lays out the subtree the change reaches;</item>
/// <item>a rectangle's size, anchors or pivot, a fitter's or a layout group's settings, and the text and font of a
/// label that a fitter or a layout group measures lay out only the subtree they reach;</item>
/// <item>a canvas group's alpha or raycast blocking and a canvas's order rebuild the draw lists only;</item>
/// <item>a new window size and <see cref="Mark"/> lay out every canvas and rebuild the draw lists.</item>
/// </list>
/// Anything else (positions, rotations and scales, a tween's writes included; colours, sprites, fills, unmeasured
/// text) needs neither: drawing and hit testing read those as they go. The UI's own setters record these, so widgets
/// built from them need do nothing of their own; the layout pass's own writes do not count.
/// The record belongs to the current world.
/// </summary>
public static class UiChanges
{
    /// <summary>Advances whenever the draw lists must be rebuilt.</summary>
    public static int DrawListVersion => State.Current.DrawListVersion;

    /// <summary>Advances whenever every canvas must be laid out.</summary>
    internal static int LayoutAllVersion => State.Current.LayoutAllVersion;

    /// <summary>Lays out every canvas and rebuilds the draw lists, for a change that reaches everything.</summary>
    public static void Mark()
    {
        var state = State.Current;
        if (state.Suspended == 0)
        {
            state.DrawListVersion++;
            state.LayoutAllVersion++;
        }
    }

    /// <summary>Records a change of <paramref name="rect"/>'s size or of what decides it.</summary>
    public static void MarkLayout(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (State.Current.Suspended == 0)
        {
            UiRegistry.Current?.QueueLayout(rect);
        }
    }

    /// <summary>Records a change to what is drawn (an object shown, hidden, moved in the hierarchy) under <paramref name="transform"/>'s parent.</summary>
    internal static void MarkStructure(Transform transform)
    {
        var state = State.Current;
        if (state.Suspended != 0)
        {
            return;
        }

        state.DrawListVersion++;
        var rect = transform.Parent as RectTransform ?? transform as RectTransform;
        if (rect is not null)
        {
            UiRegistry.Current?.QueueLayout(rect);
        }
    }

    /// <summary>Records a change to how the drawn items are collected (group alpha, canvas order), not to any size.</summary>
    internal static void MarkDrawList()
    {
        var state = State.Current;
        if (state.Suspended == 0)
        {
            state.DrawListVersion++;
        }
    }

    /// <summary>While the layout writes the results it computed; those are not changes to lay out again.</summary>
    internal static void Suspend() => State.Current.Suspended++;

    internal static void Resume() => State.Current.Suspended--;

    private sealed class State
    {
        public int DrawListVersion;
        public int LayoutAllVersion;
        public int Suspended;

        public static State Current => PerWorld<State>.Value ??= new State();
    }
}
