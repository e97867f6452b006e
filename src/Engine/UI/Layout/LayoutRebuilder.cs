/*
 * Walks the hierarchy five times from a given rectangle and keeps no state of its own: sizes and
 * positions are stored on the rectangles, so each walk builds on what the last one left there.
 */
namespace Engine.UI;

/// <summary>
/// Lays out a UI hierarchy: per axis (horizontal first, so wrapped text knows its width), size fitters bottom-up and
/// then layout groups top-down; finally every rectangle's local position is brought up to date top-down. Inactive
/// subtrees are skipped.
/// </summary>
internal static class LayoutRebuilder
{
    public static void Rebuild(RectTransform root)
    {
        FitPass(root, Axis.Horizontal);
        GroupPass(root, Axis.Horizontal);
        // A wrapping label that prefers 300 but was limited to 200 by its group is now measured at
        // 200.
        FitPass(root, Axis.Vertical);
        GroupPass(root, Axis.Vertical);
        SyncPass(root);
    }

    /// <summary>
    /// Children go first because a fitter beside a layout group measures that group, which sums its
    /// children's current heights when it does not control them.
    /// </summary>
    private static void FitPass(RectTransform rect, Axis axis)
    {
        if (!rect.SceneObject.ActiveSelf)
        {
            return;
        }

        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                FitPass(child, axis);
            }
        }

        var fitter = rect.SceneObject.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.Enabled)
        {
            fitter.Fit(axis);
        }
    }

    /// <summary>
    /// The group acts before the descent because nested groups lay out inside the size it has just
    /// set.
    /// </summary>
    private static void GroupPass(RectTransform rect, Axis axis)
    {
        if (!rect.SceneObject.ActiveSelf)
        {
            return;
        }

        var group = rect.SceneObject.GetComponent<VerticalLayoutGroup>();
        if (group is not null && group.Enabled)
        {
            if (axis == Axis.Horizontal)
            {
                group.SetLayoutHorizontal();
            }
            else
            {
                group.SetLayoutVertical();
            }
        }

        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                GroupPass(child, axis);
            }
        }
    }

    private static void SyncPass(RectTransform rect)
    {
        // Resizing a parent leaves its children's local positions stale; syncing before the active
        // check updates an inactive rectangle too, but not its descendants.
        rect.SyncLocalPosition();
        if (!rect.SceneObject.ActiveSelf)
        {
            return;
        }

        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                SyncPass(child);
            }
        }
    }
}
