using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed in its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of its own size), the pivot's offset from the anchor point and a size beyond the anchors' span.
/// Canvas units are y-up. World space of a UI object is window pixels y-up (origin bottom-left), because the canvas
/// root maps canvas units to pixels with its scale.
/// <para>The anchored position is the truth; the base local position is written from it. A local or world position
/// written directly is adopted back into the anchored position the next time it is read or laid out.</para>
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _syncedLocal;

    internal RectTransform(SceneObject sceneObject)
        : base(sceneObject)
    {
        _isUi = true;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' span interpolated by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptLocalPosition();
            return _anchoredPosition;
        }
        set
        {
            AdoptLocalPosition();
            _anchoredPosition = value;
            SyncLocalPosition();
        }
    }

    /// <summary>The rectangle in its own space, relative to the pivot, in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units: the anchors' span of the parent plus the size delta.</summary>
    public Vector2 Size => GetCanvasOfRoot() is { } canvas ? canvas.Size : (ParentSize() * (_anchorMax - _anchorMin)) + _sizeDelta;

    /// <summary>The parent rectangle (null at the top of a UI hierarchy).</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The smallest screen-pixel rectangle (y-down, origin top-left) that holds the four corners.</summary>
    public UiRect ScreenRect
    {
        get
        {
            SyncChain();
            var rect = Rect;
            var m = LocalToWorld;
            var screenHeight = World.Current.Input.ScreenSize.Y;
            var minX = float.MaxValue;
            var minY = float.MaxValue;
            var maxX = float.MinValue;
            var maxY = float.MinValue;
            for (var i = 0; i < 4; i++)
            {
                var local = new Vector3(i is 0 or 1 ? rect.X : rect.XMax, i is 0 or 3 ? rect.Y : rect.YMax, 0f);
                var w = Vector3.Transform(local, m);
                var sy = screenHeight - w.Y;
                minX = MathF.Min(minX, w.X);
                maxX = MathF.Max(maxX, w.X);
                minY = MathF.Min(minY, sy);
                maxY = MathF.Max(maxY, sy);
            }

            return new UiRect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Sets the size along one axis keeping the anchors, as a layout or a size fitter does.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize();
        var delta = _sizeDelta;
        if (axis == Axis.Horizontal)
        {
            delta.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>Places the rectangle at <paramref name="inset"/> from the parent's left (horizontal) or top (vertical) edge.</summary>
    public void SetInsetAndSizeFromParentEdge(Axis axis, float inset, float size)
    {
        AdoptLocalPosition();
        if (axis == Axis.Horizontal)
        {
            _anchorMin.X = 0f;
            _anchorMax.X = 0f;
            _sizeDelta.X = size;
            _anchoredPosition.X = inset + (size * _pivot.X);
        }
        else
        {
            _anchorMin.Y = 1f;
            _anchorMax.Y = 1f;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = -(inset + (size * (1f - _pivot.Y)));
        }

        SyncLocalPosition();
        UiChanges.MarkLayout(this);
    }

    /// <summary>Converts a screen point (window pixels, y-down) to this rectangle's local space; false when not invertible.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        SyncChain();
        return ScreenPointToLocalUnsynced(screenPoint, World.Current.Input.ScreenSize.Y, out local);
    }

    /// <summary>True when the screen point (window pixels, y-down) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    internal bool ScreenPointToLocalUnsynced(Vector2 screenPoint, float screenHeight, out Vector2 local)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inverse))
        {
            local = default;
            return false;
        }

        var p = Vector3.Transform(new Vector3(screenPoint.X, screenHeight - screenPoint.Y, 0f), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Writes the local position from the anchored position and the parent's current rectangle.</summary>
    internal void SyncLocalPosition()
    {
        if (GetCanvasOfRoot() is { } canvas)
        {
            canvas.ApplyRootTransform();
            return;
        }

        AdoptLocalPosition();
        var target = AnchorReference() + _anchoredPosition;
        var local = LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            LocalPosition = new Vector3(target.X, target.Y, local.Z);
        }

        _syncedLocal = target;
    }

    /// <summary>Brings the local positions of this rectangle and its ancestors up to date, top-down.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        SyncLocalPosition();
    }

    internal void AdoptLocalPosition()
    {
        if (ParentRect is null && SceneObject.GetComponent<Canvas>() is not null)
        {
            return;
        }

        var local = LocalPosition;
        if (local.X == _syncedLocal.X && local.Y == _syncedLocal.Y)
        {
            return;
        }

        var reference = AnchorReference();
        _anchoredPosition = new Vector2(local.X, local.Y) - reference;
        _syncedLocal = new Vector2(local.X, local.Y);
    }

    protected override void CopyExtraFrom(Transform source)
    {
        if (source is not RectTransform rect)
        {
            return;
        }

        _anchorMin = rect._anchorMin;
        _anchorMax = rect._anchorMax;
        _pivot = rect._pivot;
        _anchoredPosition = rect._anchoredPosition;
        _sizeDelta = rect._sizeDelta;
        _syncedLocal = rect._syncedLocal;
    }

    private Vector2 AnchorReference()
    {
        var parentSize = ParentSize();
        var parentPivot = ParentRect?._pivot ?? Vector2.Zero;
        var parentMin = ParentRect is null ? Vector2.Zero : -parentPivot * parentSize;
        var anchorMin = parentMin + (parentSize * _anchorMin);
        var anchorMax = parentMin + (parentSize * _anchorMax);
        return anchorMin + ((anchorMax - anchorMin) * _pivot);
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    private Canvas? GetCanvasOfRoot() => ParentRect is null ? SceneObject.GetComponent<Canvas>() : null;

    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        AdoptLocalPosition();
        field = value;
        SyncLocalPosition();
        UiChanges.MarkLayout(this);
    }
}
