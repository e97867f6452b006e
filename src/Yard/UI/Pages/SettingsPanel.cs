using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// A drop-down list of settings buttons that unfolds and folds vertically each time its opener is pressed. It starts
/// folded whenever it is enabled and blocks input on its group while it moves. A new request takes over from
/// wherever the list has got to.
/// </summary>
public class SettingsPanel : Component
{
    private static readonly Action<object?> BlockInput = static p => ((SettingsPanel)p!).CanvasGroup?.Interactable = false;
    private static readonly Action<object?> AllowInput = static p => ((SettingsPanel)p!).CanvasGroup?.Interactable = true;

    private Tween _scaleTween;
    private bool _isOpen;

    [field: Authored]
    public VerticalLayoutGroup? VerticalLayout { get; set; }

    [field: Authored]
    public CanvasGroup? CanvasGroup { get; set; }

    [field: Authored]
    public float OpenDuration { get; set; } = 0.25f;

    [field: Authored]
    public Ease Ease { get; set; } = Ease.InQuad;

    /// <summary>Unfolded or unfolding.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The latest fold or unfold.</summary>
    public Tween ScaleTween => _scaleTween;

    /// <summary>Folds the panel if it is open, else unfolds it.</summary>
    public void OpenClosePanel()
    {
        if (_isOpen)
        {
            Fold();
        }
        else
        {
            Unfold();
        }
    }

    protected override void OnEnabled()
    {
        _scaleTween.KillIfActiveOrPlaying();
        if (VerticalLayout.Exists())
        {
            VerticalLayout.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        }

        _isOpen = false;
    }

    private void Unfold()
    {
        _isOpen = true;
        ScaleTo(1f);
    }

    private void Fold()
    {
        _isOpen = false;
        ScaleTo(0f);
    }

    private void ScaleTo(float scaleY)
    {
        if (!VerticalLayout.Exists())
        {
            return;
        }

        // The running move is replaced rather than left to fight the new one, whose end would re-enable input early.
        _scaleTween.KillIfActiveOrPlaying();
        _scaleTween = VerticalLayout.Transform.TweenScaleY(scaleY, OpenDuration).SetEase(Ease).OnPlay(BlockInput, this).OnComplete(AllowInput, this);
    }
}
