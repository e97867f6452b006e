/*
 * Builds, opens, places and closes the option list, a hidden child of the canvas root that is kept
 * between openings. Show drives an opening in a fixed order: focus, Build, bring to front,
 * activate, Place, then Highlight. Rows and labels are kept in step with Options by index, so a
 * row number means the same as an option number everywhere. While the list is open, pointer and
 * keys only move the highlight; a choice goes through Choose, which ends in Hide.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The open list of <see cref="Dropdown"/>: built once on the canvas, placed below or above the box.</summary>
public sealed partial class Dropdown
{
    /// <summary>
    /// Margin between the panel's edge and its rows. Row offset, row width, panel height and label
    /// inset all count it, so they must keep using the same value.
    /// </summary>
    private const float ListPadding = 8f;

    /// <summary>
    /// Root of the built list; its active flag is what IsExpanded reports.
    /// </summary>
    private SceneObject? _list;
    private RectTransform? _panel;
    /// <summary>
    /// Filled together with _itemLabels in Build, one entry per option; the count also tells Build
    /// whether the rows can be reused.
    /// </summary>
    private readonly List<Image> _items = [];
    private readonly List<Label> _itemLabels = [];

    /// <summary>The open list's panel, for placement checks; null before the first opening.</summary>
    public RectTransform? ListPanel => _panel;

    /// <summary>Opens the list (built or rebuilt for the current options) with the chosen option highlighted.</summary>
    public void Show()
    {
        // Returns before the focus is taken, so a refused opening changes nothing.
        if (IsExpanded || Options.Count == 0 || !IsActiveAndEnabled)
        {
            return;
        }

        // The list hangs from the topmost transform so that it can cover the whole canvas; when
        // that is not a rectangle, the list stays closed.
        var root = RectTransform.Root as RectTransform;
        if (root is null)
        {
            return;
        }

        // Keys reach the list only while the dropdown holds the focus; this does nothing if it
        // already does.
        TakeFocus();
        Build(root);
        // Repeated at each opening, because siblings added since the last one would otherwise lie
        // above the list.
        _list!.Transform.SetAsLastSibling();
        _list.SetActive(true);
        // Needs the panel from Build, and runs each time because the box or the window may have
        // changed since.
        Place(root);
        Highlight(_value);
    }

    /// <summary>
    /// Also valid before the first opening or after the list is destroyed; the highlight is then
    /// still reset to -1.
    /// </summary>
    public void Hide()
    {
        if (_list.Exists() && _list.ActiveSelf)
        {
            _list.SetActive(false);
        }

        _highlight = -1;
    }

    /// <summary>A press outside the open panel: closes the list; on the box itself the focus stays.</summary>
    internal void BlockerPressed(Vector2 screenPoint)
    {
        Hide();
        if (RectTransform.ContainsScreenPoint(screenPoint))
        {
            // The blocker received this press, not the box. Stamping the frame stops OnFrame from
            // taking it for a press elsewhere and releasing the focus.
            _pressFrame = Time.FrameCount;
        }
    }

    internal void Highlight(int index)
    {
        _highlight = index;
        for (var i = 0; i < _items.Count; i++)
        {
            // The highlight wins over the chosen colour: with value 2 and index 2, row 2 gets
            // HighlightColor; with index 0, row 2 shows ChosenColor again.
            _items[i].Color = i == index ? HighlightColor : i == _value ? ChosenColor : ItemColor;
        }
    }

    private RectTransform RectTransform => (RectTransform)Transform;

    private float EffectiveItemHeight => ItemHeight > 0f ? ItemHeight : RectTransform.Size.Y;

    private void FollowPointer()
    {
        var pointer = Input.PointerPosition;
        for (var i = 0; i < _items.Count; i++)
        {
            // Skipping the highlighted row avoids recolouring while the pointer rests on it. A
            // pointer outside the rows changes nothing, so a highlight set by keys stays.
            if (i != _highlight && _items[i].RectTransform.ContainsScreenPoint(pointer))
            {
                Highlight(i);
                return;
            }
        }
    }

    private void Build(RectTransform root)
    {
        // With an equal option count the existing rows serve again and only their texts are
        // rewritten; three options swapped for three others create no objects.
        if (_list.Exists() && _items.Count == Options.Count)
        {
            for (var i = 0; i < _itemLabels.Count; i++)
            {
                _itemLabels[i].Text = Options[i];
            }

            return;
        }

        if (_list.Exists())
        {
            // Removed at once, so the old list is gone before its replacement is created under the
            // same root.
            Objects.DestroyImmediate(_list);
        }

        _items.Clear();
        _itemLabels.Clear();
        var list = (RectTransform)SceneObject.CreateUI($"{Name} List", root).Transform;
        // Full stretch, the root's own pivot and a zero offset make the list's local space
        // coincide with the root's. Place relies on this when it uses root points as panel
        // positions.
        list.AnchorMin = Vector2.Zero;
        list.AnchorMax = Vector2.One;
        list.SizeDelta = Vector2.Zero;
        list.Pivot = root.Pivot;
        list.AnchoredPosition = Vector2.Zero;
        _list = list.SceneObject;

        // A press anywhere outside the panel lands on the blocker and closes the list without reaching what lies below.
        var blocker = Stretch("Blocker", list);
        blocker.SceneObject.AddComponent<Image>().Color = Color.Clear;
        blocker.SceneObject.AddComponent<DropdownBlocker>().Owner = this;

        // Created after the blocker, so it is the later sibling and presses on the panel do not
        // fall to the blocker.
        _panel = (RectTransform)SceneObject.CreateUI("Panel", list).Transform;
        // Anchored at the pivot point, the panel's AnchoredPosition is measured from the origin of
        // the root's local space.
        _panel.AnchorMin = _panel.AnchorMax = list.Pivot;
        var panelImage = _panel.SceneObject.AddComponent<Image>();
        panelImage.Shape = ImageShape.RoundedRectangle;
        panelImage.CornerRadius = 24f;
        panelImage.Color = ListColor;
        if (GetComponent<Shadow>() is { } shadow)
        {
            var copy = _panel.SceneObject.AddComponent<Shadow>();
            copy.EffectColor = shadow.EffectColor;
            copy.EffectDistance = shadow.EffectDistance;
        }

        var height = EffectiveItemHeight;
        for (var i = 0; i < Options.Count; i++)
        {
            var item = (RectTransform)SceneObject.CreateUI($"Item {i}", _panel).Transform;
            // Rows hang from the panel's top edge and stretch with its width, 16 units narrower in
            // all. With a height of 60, row 2 starts at -8 - 120 = -128.
            item.AnchorMin = new Vector2(0f, 1f);
            item.AnchorMax = Vector2.One;
            item.Pivot = new Vector2(0.5f, 1f);
            item.SizeDelta = new Vector2(-2f * ListPadding, height);
            item.AnchoredPosition = new Vector2(0f, -ListPadding - (i * height));
            var image = item.SceneObject.AddComponent<Image>();
            image.Shape = ImageShape.RoundedRectangle;
            image.CornerRadius = 18f;
            var choice = item.SceneObject.AddComponent<DropdownItem>();
            choice.Owner = this;
            choice.Index = i;
            var label = Stretch("Text", item).SceneObject.AddComponent<Label>();
            label.Text = Options[i];
            label.Color = ItemTextColor;
            if (CaptionText.Exists())
            {
                label.FontSize = CaptionText.FontSize;
                label.Font = CaptionText.Font;
                label.Alignment = CaptionText.Alignment;
            }

            // The option's text starts where the caption's does.
            var inset = MathF.Max(0f, CaptionInset() - ListPadding);
            var labelRect = (RectTransform)label.Transform;
            // The row already starts 8 units in, so a caption 24 units inside the box leaves an
            // inset of 16 and a label 32 units narrower than its row.
            labelRect.SizeDelta = new Vector2(-2f * inset, 0f);

            _items.Add(image);
            _itemLabels.Add(label);
        }

        // Left hidden; Show activates it once it is last among its siblings.
        _list.SetActive(false);
    }

    /// <summary>Hangs the panel under the box when it fits there or fits nowhere but has more room there; else above.</summary>
    private void Place(RectTransform root)
    {
        var box = RectTransform;
        var rect = box.Rect;
        // The box's corners are taken into root space so that they can be compared with the canvas
        // edges.
        var bottomLeft = ToRoot(box, root, new Vector2(rect.X, rect.Y));
        var topLeft = ToRoot(box, root, new Vector2(rect.X, rect.YMax));
        var bottomRight = ToRoot(box, root, new Vector2(rect.XMax, rect.Y));
        var canvas = root.Rect;
        var height = (Options.Count * EffectiveItemHeight) + (2f * ListPadding);
        var below = bottomLeft.Y - canvas.Y;
        var above = canvas.YMax - topLeft.Y;
        // Three rows of 60 need 196. With 150 below and 400 above the list goes above; with 150
        // below and 100 above it fits nowhere and goes below.
        OpensBelow = height <= below || (height > above && below >= above);

        var panel = _panel!;
        // The pivot is the panel corner that touches the box, so the height extends away from it
        // in both cases.
        panel.Pivot = OpensBelow ? new Vector2(0f, 1f) : Vector2.Zero;
        panel.SizeDelta = new Vector2(bottomRight.X - bottomLeft.X, height);
        panel.AnchoredPosition = OpensBelow ? bottomLeft : topLeft;
    }

    /// <summary>How far the caption's left edge lies inside the box, canvas units; 0 without a caption.</summary>
    private float CaptionInset()
    {
        if (!CaptionText.Exists())
        {
            return 0f;
        }

        var box = RectTransform;
        // Here the box serves as the target space, so subtracting its left edge gives the distance
        // between the two.
        var left = ToRoot(CaptionText.RectTransform, box, new Vector2(CaptionText.RectTransform.Rect.X, 0f)).X;
        return left - box.Rect.X;
    }

    /// <summary>A point of <paramref name="box"/>'s rectangle in <paramref name="root"/>'s local space (relative to its pivot).</summary>
    private static Vector2 ToRoot(RectTransform box, RectTransform root, Vector2 local)
    {
        // Going through world space makes the result independent of the nesting and scale between
        // the two rectangles.
        var p = root.InverseTransformPoint(box.TransformPoint(new Vector3(local, 0f)));
        return new Vector2(p.X, p.Y);
    }

    private static RectTransform Stretch(string name, Transform parent)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
