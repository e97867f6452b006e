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
    [Authored]
    private float _scaleDownPercent = 0.1f;

    [Authored]
    private float _scaleDuration = 0.15f;

    [Authored]
    private bool _autoDisable;

    [Authored]
    private bool _interactable = true;

    [Authored]
    private bool _ignoreTimeScale;

    private Tween _scaleTween;

    /// <summary>Raised when the shrink ends.</summary>
    public event Action? OnDown;

    /// <summary>Raised when the return ends.</summary>
    public event Action? OnUp;

    public float ScaleDownPercent { get => _scaleDownPercent; set => _scaleDownPercent = value; }

    public float ScaleDuration { get => _scaleDuration; set => _scaleDuration = value; }

    /// <summary>Deactivate the object after a click's animation.</summary>
    public bool AutoDisable { get => _autoDisable; set => _autoDisable = value; }

    /// <summary>Run the animation on real time, so it plays while the game is paused or slowed.</summary>
    public bool IgnoreTimeScale { get => _ignoreTimeScale; set => _ignoreTimeScale = value; }

    /// <summary>Whether clicks are accepted; mirrored to a standard button on the same object.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            MirrorInteractable();
        }
    }

    /// <summary>True while the squeeze plays.</summary>
    public bool IsAnimating => _scaleTween.IsPlaying;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_interactable)
        {
            Scale(_autoDisable);
        }
    }

    /// <summary>Plays the squeeze unless one is playing or the button is not interactable.</summary>
    public void Scale(bool autoDisable = false, Action? onDown = null, Action? onUp = null)
    {
        if (_scaleTween.IsPlaying || !_interactable)
        {
            return;
        }

        _scaleTween.Kill();
        var scale = Transform.LocalScale;
        _scaleTween = Transform.TweenScale(scale * (1f - _scaleDownPercent), _scaleDuration).SetUpdate(_ignoreTimeScale).OnComplete(() =>
        {
            onDown?.Invoke();
            OnDown?.Invoke();
            _scaleTween = Transform.TweenScale(scale, _scaleDuration).SetUpdate(_ignoreTimeScale).OnComplete(() =>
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
            button.Interactable = _interactable;
        }
    }
}
