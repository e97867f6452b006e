using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>A pooled label that drifts between two anchored positions while it fades.</summary>
public class FloatingText : Component
{
    private RectTransform? _rectTransform;
    private Tween moveTween;
    private Tween fadeTween;

    public RectTransform? RectTransform => _rectTransform;

    [field: Authored]
    public Label? Text { get; set; }

    public Tween MoveTween => moveTween;

    public Tween FadeTween => fadeTween;

    /// <summary>Sets the label's text and colour and takes the label's rectangle as the one that moves.</summary>
    public void Initialize(string text, Color color)
    {
        var label = RequireLabel();
        label.Text = text;
        label.Color = color;
        _rectTransform = label.RectTransform;
    }

    /// <summary>Moves from <paramref name="startPos"/> to <paramref name="endPos"/>; returns the tween for a completion callback.</summary>
    public Tween MoveTo(Vector2 startPos, Vector2 endPos, float duration, Ease easy)
    {
        moveTween.KillIfActiveOrPlaying();
        _rectTransform ??= RequireLabel().RectTransform;
        moveTween = _rectTransform.TweenAnchorPos(endPos, duration).From(startPos).SetEase(easy);
        return moveTween;
    }

    /// <summary>Fades the label's alpha from <paramref name="startFade"/> to <paramref name="endFade"/>, keeping its colour.</summary>
    public void FadeTo(float startFade, float endFade, float duration, Ease ease)
    {
        fadeTween.KillIfActiveOrPlaying();
        fadeTween = RequireLabel().TweenFade(endFade, duration).From(startFade).SetEase(ease);
    }

    protected override void OnDestroyed()
    {
        moveTween.KillIfActiveOrPlaying();
        fadeTween.KillIfActiveOrPlaying();
    }

    private Label RequireLabel() =>
        Text ?? throw new InvalidOperationException($"The floating text '{Name}' has no label.");
}
