namespace Engine.UI;

/// <summary>The enabled canvases of the current world in drawing order.</summary>
internal sealed class UiRegistry
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<long> _order = [];
    private long _nextOrder;
    private readonly List<RectTransform> _pendingLayouts = new(16);
    private bool _laidOut;
    private int _laidOutVersion;
    private System.Numerics.Vector2 _laidOutScreen;

    public static UiRegistry? Current => PerWorld<UiRegistry>.Value;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public static UiRegistry GetOrCreate()
    {
        var registry = PerWorld<UiRegistry>.Value;
        if (registry is null)
        {
            registry = new UiRegistry();
            PerWorld<UiRegistry>.Value = registry;
        }

        return registry;
    }

    public void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        Insert(canvas, _nextOrder++);
    }

    public void Remove(Canvas canvas)
    {
        var index = _canvases.IndexOf(canvas);
        if (index >= 0)
        {
            _canvases.RemoveAt(index);
            _order.RemoveAt(index);
        }
    }

    public void Resort(Canvas canvas)
    {
        var index = _canvases.IndexOf(canvas);
        if (index < 0)
        {
            return;
        }

        var order = _order[index];
        _canvases.RemoveAt(index);
        _order.RemoveAt(index);
        Insert(canvas, order);
    }

    /// <summary>
    /// Queues the subtree a layout change of <paramref name="rect"/> reaches: from the rectangle up through every
    /// parent whose layout group places its children, since their sizes decide each other.
    /// </summary>
    public void QueueLayout(RectTransform rect)
    {
        var root = rect;
        while (root.ParentRect is { } parent && parent.SceneObject.GetComponent<VerticalLayoutGroup>() is not null)
        {
            root = parent;
        }

        for (var i = 0; i < _pendingLayouts.Count; i++)
        {
            if (_pendingLayouts[i] == root)
            {
                return;
            }
        }

        _pendingLayouts.Add(root);
    }

    /// <summary>
    /// Brings the layout up to date before hit testing and drawing: the first time, after a new window size or
    /// <see cref="UiChanges.Mark"/> every canvas is laid out, otherwise only the subtrees that changes queued.
    /// </summary>
    public void UpdateLayouts()
    {
        var screen = World.Current.Input.ScreenSize;
        if (_laidOut && _laidOutVersion == UiChanges.LayoutAllVersion && _laidOutScreen == screen)
        {
            UpdatePendingLayouts();
            return;
        }

        _pendingLayouts.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.Transform.Parent is null)
            {
                canvas.UpdateLayout();
            }
        }

        _laidOut = true;
        _laidOutVersion = UiChanges.LayoutAllVersion;
        _laidOutScreen = screen;
    }

    private void UpdatePendingLayouts()
    {
        // Laying out may queue nothing (its writes do not count), so the list is stable while it is walked.
        for (var i = 0; i < _pendingLayouts.Count; i++)
        {
            var root = _pendingLayouts[i];
            if (!root.SceneObject.IsDestroyed && root.SceneObject.IsLive && root.SceneObject.ActiveInHierarchy && CanvasOf(root) is { IsActiveAndEnabled: true })
            {
                Canvas.LayOut(root);
            }
        }

        _pendingLayouts.Clear();
    }

    /// <summary>The canvas at the top of the rectangle's hierarchy, if it has one.</summary>
    private static Canvas? CanvasOf(RectTransform rect)
    {
        var top = rect;
        while (top.ParentRect is { } parent)
        {
            top = parent;
        }

        return top.SceneObject.GetComponent<Canvas>();
    }

    private void Insert(Canvas canvas, long order)
    {
        var at = _canvases.Count;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var other = _canvases[i];
            if (other.SortOrder > canvas.SortOrder || (other.SortOrder == canvas.SortOrder && _order[i] > order))
            {
                at = i;
                break;
            }
        }

        _canvases.Insert(at, canvas);
        _order.Insert(at, order);
    }
}
