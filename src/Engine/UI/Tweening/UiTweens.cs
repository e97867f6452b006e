using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Tweens of UI values: canvas-group and graphic alpha, image fill, and anchored positions. Each targets the
/// component or rectangle it writes, so it stops when that object is destroyed, and reads its start value when its
/// delay is over. Values are never snapped to whole units.
/// </summary>
public static class UiTweens
{
    private static readonly Func<object?, float> GetGroupAlpha = static g => ((CanvasGroup)g!).Alpha;
    private static readonly Action<object?, float> SetGroupAlpha = static (g, a) => ((CanvasGroup)g!).Alpha = a;
    private static readonly Func<object?, float> GetGraphicAlpha = static g => ((Graphic)g!).Alpha;
    private static readonly Action<object?, float> SetGraphicAlpha = static (g, a) => ((Graphic)g!).Alpha = a;
    private static readonly Func<object?, float> GetFill = static i => ((Image)i!).FillAmount;
    private static readonly Action<object?, float> SetFill = static (i, f) => ((Image)i!).FillAmount = f;
    private static readonly Func<object?, Vector2> GetAnchored = static r => ((RectTransform)r!).AnchoredPosition;
    private static readonly Action<object?, Vector2> SetAnchored = static (r, p) => ((RectTransform)r!).AnchoredPosition = p;
    private static readonly Func<object?, float> GetAnchoredX = static r => ((RectTransform)r!).AnchoredPosition.X;
    private static readonly Action<object?, float> SetAnchoredX = static (r, x) =>
    {
        var rect = (RectTransform)r!;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    };

    private static readonly Func<object?, float> GetAnchoredY = static r => ((RectTransform)r!).AnchoredPosition.Y;
    private static readonly Action<object?, float> SetAnchoredY = static (r, y) =>
    {
        var rect = (RectTransform)r!;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    };

    /// <summary>Fades the group's alpha (which multiplies down its subtree).</summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweens.To(group, GetGroupAlpha, SetGroupAlpha, alpha, duration).SetTarget(group);
    }

    /// <summary>Fades the alpha of an image's or a label's colour, keeping red, green and blue.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(graphic, GetGraphicAlpha, SetGraphicAlpha, alpha, duration).SetTarget(graphic);
    }

    /// <summary>Tweens the fill amount; it stays within 0 to 1 whatever the easing overshoots.</summary>
    public static Tween TweenFillAmount(this Image image, float fill, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tweens.To(image, GetFill, SetFill, Math.Clamp(fill, 0f, 1f), duration).SetTarget(image);
    }

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(rect, GetAnchored, SetAnchored, end, duration).SetTarget(rect);
    }

    /// <summary>Tweens the horizontal anchored position only; the vertical one is read at every write.</summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(rect, GetAnchoredX, SetAnchoredX, end, duration).SetTarget(rect);
    }

    public static Tween TweenAnchorPosY(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(rect, GetAnchoredY, SetAnchoredY, end, duration).SetTarget(rect);
    }
}
