namespace Engine.UI;

/// <summary>The enabled canvases of the current world in drawing order.</summary>
internal sealed class UiRegistry
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<long> _order = [];
    private long _nextOrder;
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

    /// <summary>Lays out every canvas unless nothing changed since the last time; called before hit testing and before drawing.</summary>
    public void UpdateLayouts()
    {
        var screen = World.Current.Input.ScreenSize;
        if (_laidOut && _laidOutVersion == UiChanges.Version && _laidOutScreen == screen)
        {
            return;
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.Transform.Parent is null)
            {
                canvas.UpdateLayout();
            }
        }

        _laidOut = true;
        _laidOutVersion = UiChanges.Version;
        _laidOutScreen = screen;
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
