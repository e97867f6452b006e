using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds the kit's text field and drop-down in its look: a rounded pill with a soft shadow, dark text in the
/// default font, a thin caret and a pale selection. Callers place the returned control's rectangle.
/// </summary>
public static class UiWidgets
{
    public static readonly Color BoxColor = Color.White;
    public static readonly Color TextColor = new(0.15f, 0.17f, 0.22f, 1f);
    public static readonly Color PlaceholderColor = new(0.15f, 0.17f, 0.22f, 0.4f);
    public static readonly Color SelectionColor = new(0.55f, 0.75f, 1f, 0.55f);
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.18f);

    /// <summary>A text field of <paramref name="size"/> (canvas units) under <paramref name="parent"/>, centred on its anchor.</summary>
    public static InputField CreateInputField(Transform parent, string name, Vector2 size, float fontSize = 44f, string placeholder = "", TrueTypeFont? font = null)
    {
        var rect = Pill(parent, name, size);
        var area = Inset(rect, "TextArea", size.Y * 0.45f);
        var selection = SceneObject.CreateUI("Selection", area).AddComponent<Image>();
        selection.Color = SelectionColor;
        selection.RaycastTarget = false;
        var text = TextLabel(area, "Text", fontSize, TextColor, font);
        var hint = TextLabel(area, "Placeholder", fontSize, PlaceholderColor, font);
        hint.Text = placeholder;
        var caret = SceneObject.CreateUI("Caret", area).AddComponent<Image>();
        caret.Color = TextColor;
        caret.RaycastTarget = false;
        ((RectTransform)caret.Transform).SizeDelta = new Vector2(MathF.Max(3f, fontSize * 0.08f), fontSize * 1.2f);

        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.Caret = caret;
        field.SelectionHighlight = selection;
        caret.Enabled = false;
        selection.Enabled = false;
        return field;
    }

    /// <summary>A drop-down of <paramref name="size"/> under <paramref name="parent"/> with its options, the first chosen.</summary>
    public static Dropdown CreateDropdown(Transform parent, string name, Vector2 size, IReadOnlyList<string> options, float fontSize = 44f, TrueTypeFont? font = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var rect = Pill(parent, name, size);
        var area = Inset(rect, "CaptionArea", size.Y * 0.45f);
        area.SizeDelta -= new Vector2(size.Y * 0.6f, 0f);
        area.AnchoredPosition = new Vector2(-size.Y * 0.3f, 0f);
        var caption = TextLabel(area, "Caption", fontSize, TextColor, font);
        Chevron(rect, size.Y);

        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        for (var i = 0; i < options.Count; i++)
        {
            dropdown.Options.Add(options[i]);
        }

        dropdown.ListColor = BoxColor;
        dropdown.CaptionText = caption;
        return dropdown;
    }

    private static RectTransform Pill(Transform parent, string name, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.SizeDelta = size;
        var box = rect.SceneObject.AddComponent<Image>();
        box.Shape = ImageShape.RoundedRectangle;
        box.CornerRadius = size.Y * 0.5f;
        box.Color = BoxColor;
        var shadow = rect.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = ShadowColor;
        shadow.EffectDistance = new Vector2(0f, -6f);
        return rect;
    }

    /// <summary>A rectangle filling its parent less a margin at the left and right.</summary>
    private static RectTransform Inset(RectTransform parent, string name, float margin)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * margin, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A label filling its parent; <paramref name="font"/> null uses the default font.</summary>
    private static Label TextLabel(RectTransform parent, string name, float fontSize, Color color, TrueTypeFont? font)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = Alignment.MiddleLeft;
        label.Font = font;
        return label;
    }

    /// <summary>A small "v" of two turned bars at the right end of the box.</summary>
    private static void Chevron(RectTransform box, float height)
    {
        var arm = new Vector2(height * 0.26f, MathF.Max(4f, height * 0.07f));
        var centre = new Vector2(-height * 0.55f, -height * 0.03f);
        for (var side = -1; side <= 1; side += 2)
        {
            var rect = (RectTransform)SceneObject.CreateUI(side < 0 ? "ChevronLeft" : "ChevronRight", box).Transform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
            rect.SizeDelta = arm;
            rect.AnchoredPosition = centre + new Vector2(side * arm.X * 0.33f, 0f);
            rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.785398f);
            var image = rect.SceneObject.AddComponent<Image>();
            image.Shape = ImageShape.RoundedRectangle;
            image.CornerRadius = arm.Y * 0.5f;
            image.Color = TextColor;
            image.RaycastTarget = false;
        }
    }
}
