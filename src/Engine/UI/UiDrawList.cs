using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The enabled graphics of every canvas in drawing order: canvases by sort order, then each hierarchy depth-first with
/// parents before children and earlier siblings before later ones, so the last item is the topmost. Rebuilt into the
/// same list, and only after a change to what is drawn (<see cref="UiChanges"/>) or a new window size; inactive objects and disabled
/// graphics are left out.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = [];
    private UiRegistry? _builtRegistry;
    private int _builtVersion;
    private Vector2 _builtScreen;
    private bool _built;

    public int Count => _items.Count;

    public UiDrawItem this[int index] => _items[index];

    /// <summary>Whether the list is in date: nothing shown, hidden or moved in the hierarchy since it was built, for the same registry and window size.</summary>
    public bool IsCurrent => _built && UiRegistry.Current == _builtRegistry && UiChanges.DrawListVersion == _builtVersion && World.Current.Input.ScreenSize == _builtScreen;

    /// <summary>Brings the layout of the current world up to date and collects its graphics, unless what is drawn is unchanged since the last build.</summary>
    public void Build()
    {
        var registry = UiRegistry.Current;
        var screen = World.Current.Input.ScreenSize;
        registry?.UpdateLayouts();
        if (_built && registry == _builtRegistry && UiChanges.DrawListVersion == _builtVersion && screen == _builtScreen)
        {
            return;
        }

        _items.Clear();
        if (registry is null)
        {
            return;
        }

        _built = true;
        _builtRegistry = registry;
        _builtVersion = UiChanges.DrawListVersion;
        _builtScreen = screen;
        var canvases = registry.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.Transform.Parent is null)
            {
                Collect(canvas.Transform, 1f, true);
            }
        }
    }

    /// <summary>The topmost raycast target under a screen point (window pixels, y-down), from the last build.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var screenHeight = World.Current.Input.ScreenSize.Y;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var graphic = item.Graphic;
            if (!item.BlocksRaycasts || !graphic.RaycastTarget || graphic.IsDestroyed)
            {
                continue;
            }

            var rect = graphic.RectTransform;
            if (rect.ScreenPointToLocalUnsynced(screenPoint, screenHeight, out var local) && rect.Rect.Contains(local))
            {
                return graphic;
            }
        }

        return null;
    }

    private void Collect(Transform transform, float alpha, bool blocks)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        Shadow? shadow = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case Shadow { Enabled: true, IsDestroyed: false } s:
                    shadow = s;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic && transform is RectTransform)
            {
                _items.Add(new UiDrawItem(graphic, alpha, shadow, blocks));
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], alpha, blocks);
        }
    }
}
