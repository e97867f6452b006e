using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>The start screen's tutorial hint: shown in place, slid away to the left and hidden when the player starts.</summary>
public class StartScreen : Component
{
    private static readonly Action<object?> SlideEnded = static s => ((StartScreen)s!).FinishHide();

    [Authored]
    private RectTransform? _tutorial;

    [Authored]
    private Button? _tutBtn;

    [Authored]
    private float _offset = 200f;

    [Authored]
    private float _duration = 1f;

    private float _restX;

    public RectTransform? Tutorial
    {
        get => _tutorial;
        set => _tutorial = value;
    }

    public Button? TutorialButton
    {
        get => _tutBtn;
        set => _tutBtn = value;
    }

    public float Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Activates the hint where it stands.</summary>
    public void Show() => _tutorial?.SceneObject.SetActive(true);

    /// <summary>Slides the hint left by the offset, then hides it and puts it back in place.</summary>
    public void Hide()
    {
        if (_tutorial is null)
        {
            return;
        }

        _restX = _tutorial.AnchoredPosition.X;
        if (_tutBtn is not null)
        {
            _tutBtn.Interactable = false;
        }

        _tutorial.TweenAnchorPosX(_restX - _offset, _duration).SetEase(Ease.Flash).OnComplete(SlideEnded, this);
    }

    private void FinishHide()
    {
        if (_tutorial.Exists())
        {
            _tutorial.SceneObject.SetActive(false);
            _tutorial.AnchoredPosition = _tutorial.AnchoredPosition with { X = _restX };
        }

        if (_tutBtn.Exists())
        {
            _tutBtn.Interactable = true;
        }
    }
}
