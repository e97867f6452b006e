using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// A full-screen page that fades in and out through the canvas group on its own object (one is added when missing).
/// It is not interactable while it fades; a hidden page is inactive with alpha 0 and interactable set.
/// </summary>
public class BasePage : Component
{
    private static readonly Action<object?> BlockInput = static p => ((BasePage)p!).Group.Interactable = false;
    private static readonly Action<object?> FadedIn = static p => ((BasePage)p!).Group.Interactable = true;
    private static readonly Action<object?> FadedOut = static p =>
    {
        var page = (BasePage)p!;
        page.Group.Interactable = true;
        page.SceneObject.SetActive(false);
    };

    private CanvasGroup? _canvasGroup;
    private Tween _fadeTween;

    [field: Authored]
    public float FadeDuration { get; set; } = 0.75f;

    /// <summary>The running fade.</summary>
    public Tween FadeTween => _fadeTween;

    /// <summary>The page's canvas group: its alpha and interactable flag.</summary>
    public CanvasGroup Group => _canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>Activates the page and fades it in from alpha 0, whatever state it was in.</summary>
    public virtual void Show()
    {
        SceneObject.SetActive(true);
        Group.Alpha = 0f;
        _fadeTween.KillIfActiveOrPlaying();
        _fadeTween = Group.TweenFade(1f, FadeDuration).OnPlay(BlockInput, this).OnComplete(FadedIn, this);
    }

    /// <summary>Fades the page out from its current alpha and then deactivates it; a page that is not active is left alone.</summary>
    public virtual void Hide()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        _fadeTween.KillIfActiveOrPlaying();
        _fadeTween = Group.TweenFade(0f, FadeDuration).OnPlay(BlockInput, this).OnComplete(FadedOut, this);
    }

    protected override void OnCreate() => _ = Group;

    protected override void OnDisabled() => _fadeTween.KillIfActiveOrPlaying();
}
