using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// A button that squeezes when clicked: it shrinks, raises <see cref="OnDown"/>, returns to its scale and raises
/// <see cref="OnUp"/>. Clicks while the squeeze plays are ignored.
/// </summary>
public class ScalableButton : Component, IPointerClickHandler
{
    private Tween _scaleTween;

    /// <summary>Raised when the shrink ends.</summary>
    public event Action? OnDown;

    /// <summary>Raised when the return ends.</summary>
    public event Action? OnUp;

    [field: Authored]
    public float ScaleDownPercent { get; set; } = 0.1f;

    [field: Authored]
    public float ScaleDuration { get; set; } = 0.15f;

    /// <summary>Deactivate the object after a click's animation.</summary>
    [field: Authored]
    public bool AutoDisable { get; set; }

    /// <summary>Run the animation on real time, so it plays while the game is paused or slowed.</summary>
    [field: Authored]
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Whether clicks are accepted; mirrored to a standard button on the same object.</summary>
    [field: Authored]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            MirrorInteractable();
        }
    } = true;

    /// <summary>True while the squeeze plays.</summary>
    public bool IsAnimating => _scaleTween.IsPlaying;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable)
        {
            Scale(AutoDisable);
        }
    }

    /// <summary>Plays the squeeze unless one is playing or the button is not interactable.</summary>
    public void Scale(bool autoDisable = false, Action? onDown = null, Action? onUp = null)
    {
        if (_scaleTween.IsPlaying || !Interactable)
        {
            return;
        }

        _scaleTween.Kill();
        var scale = Transform.LocalScale;
        _scaleTween = Transform.TweenScale(scale * (1f - ScaleDownPercent), ScaleDuration).SetUpdate(IgnoreTimeScale).OnComplete(() =>
        {
            onDown?.Invoke();
            OnDown?.Invoke();
            _scaleTween = Transform.TweenScale(scale, ScaleDuration).SetUpdate(IgnoreTimeScale).OnComplete(() =>
            {
                OnUp?.Invoke();
                onUp?.Invoke();
                if (autoDisable)
                {
                    SceneObject.SetActive(false);
                }
            });
        });
    }

    protected override void OnCreate() => MirrorInteractable();

    private void MirrorInteractable()
    {
        if (SceneObject?.GetComponent<Button>() is { } button)
        {
            button.Interactable = Interactable;
        }
    }
}
