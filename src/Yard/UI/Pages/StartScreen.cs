using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>The start screen's tutorial hint: shown in place, slid away to the left and hidden when the player starts.</summary>
public class StartScreen : Component
{
    private static readonly Action<object?> SlideEnded = static s => ((StartScreen)s!).FinishHide();

    private float _restX;

    [field: Authored]
    public RectTransform? Tutorial { get; set; }

    [field: Authored]
    public Button? TutorialButton { get; set; }

    [field: Authored]
    public float Offset { get; set; } = 200f;

    [field: Authored]
    public float Duration { get; set; } = 1f;

    /// <summary>Activates the hint where it stands.</summary>
    public void Show() => Tutorial?.SceneObject.SetActive(true);

    /// <summary>Slides the hint left by the offset, then hides it and puts it back in place.</summary>
    public void Hide()
    {
        if (Tutorial is null)
        {
            return;
        }

        _restX = Tutorial.AnchoredPosition.X;
        if (TutorialButton is not null)
        {
            TutorialButton.Interactable = false;
        }

        Tutorial.TweenAnchorPosX(_restX - Offset, Duration).SetEase(Ease.Flash).OnComplete(SlideEnded, this);
    }

    private void FinishHide()
    {
        if (Tutorial.Exists())
        {
            Tutorial.SceneObject.SetActive(false);
            Tutorial.AnchoredPosition = Tutorial.AnchoredPosition with { X = _restX };
        }

        if (TutorialButton.Exists())
        {
            TutorialButton.Interactable = true;
        }
    }
}
