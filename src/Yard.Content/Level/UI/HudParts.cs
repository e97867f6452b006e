using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// Small builders of UI objects in canvas units (y-up): a rectangle placed by one anchor point, an image, a label.
/// Images made here are not raycast targets unless asked, so decoration never swallows a press meant for a control
/// or for the view below.
/// </summary>
internal static class HudParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>A rectangle of <paramref name="size"/> whose pivot sits at <paramref name="position"/> from the anchor point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Image Image(RectTransform rect, ImageShape shape, Color color, float cornerRadius = 0f, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, ImageShape shape, Color color, float cornerRadius = 0f) =>
        Image(Rect(name, parent, Centre, position, size), shape, color, cornerRadius);

    public static Label Label(RectTransform rect, string text, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A soft drop shadow under the graphics of <paramref name="obj"/>.</summary>
    public static Shadow Shadow(SceneObject obj, float distance, Color? color = null)
    {
        var shadow = obj.AddComponent<Shadow>();
        shadow.EffectColor = color ?? HudColors.DropShadow;
        shadow.EffectDistance = new Vector2(0f, -distance);
        return shadow;
    }

    /// <summary>Turns a rectangle about its pivot in the screen plane, counter-clockwise for positive degrees.</summary>
    public static void Turn(RectTransform rect, float degrees) => rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
