using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI. Its rectangle covers the window; canvas units are scaled from the
/// 1080 × 1920 reference by the smaller of the two ratios (window width / 1080, window height / 1920), so the whole
/// reference area always fits and the axis with room to spare grows beyond its reference length. Canvases draw in
/// <see cref="SortOrder"/> (lower first), then in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    [field: Authored]
    public int SortOrder
    {
        get;
        set
        {
            field = value;
            UiRegistry.Current?.Resort(this);
            UiChanges.MarkDrawList();
        }
    }

    public RectTransform RectTransform => UiObjects.RequireRect(this);

    /// <summary>Window pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor => ScaleFor(ScreenSize);

    /// <summary>The canvas size in canvas units: the window size divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = ScreenSize;
            return screen / ScaleFor(screen);
        }
    }

    private static Vector2 ScreenSize => World.Current.Input.ScreenSize;

    /// <summary>The scale rule: the smaller ratio of window to reference, per axis; 1 for an empty window.</summary>
    public static float ScaleFor(Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        return MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y);
    }

    /// <summary>Runs size fitters and layout groups and brings every rectangle's placement up to date.</summary>
    public void UpdateLayout()
    {
        UiChanges.Suspend();
        try
        {
            ApplyRootTransform();
        }
        finally
        {
            UiChanges.Resume();
        }

        LayOut(RectTransform);
    }

    /// <summary>Lays out one subtree of a canvas; its writes are results, not changes.</summary>
    internal static void LayOut(RectTransform root)
    {
        UiChanges.Suspend();
        try
        {
            LayoutRebuilder.Rebuild(root);
        }
        finally
        {
            UiChanges.Resume();
        }
    }

    /// <summary>Maps canvas units to window pixels (y-up): the root sits at its pivot's pixel, scaled.</summary>
    internal void ApplyRootTransform()
    {
        var rect = RectTransform;
        var screen = ScreenSize;
        var scale = ScaleFor(screen);
        var position = new Vector3(rect.Pivot * screen, 0f);
        if (rect.LocalPosition != position)
        {
            rect.LocalPosition = position;
        }

        var localScale = new Vector3(scale, scale, 1f);
        if (rect.LocalScale != localScale)
        {
            rect.LocalScale = localScale;
        }

        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }
    }

    protected internal override void OnEnabled()
    {
        ApplyRootTransform();
        UiRegistry.GetOrCreate().Add(this);
    }

    protected internal override void OnDisabled() => UiRegistry.Current?.Remove(this);
}
