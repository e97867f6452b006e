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
    private static readonly Action<object?> BlockInput = static p => ((SettingsPanel)p!)._canvasGroup?.Interactable = false;
    private static readonly Action<object?> AllowInput = static p => ((SettingsPanel)p!)._canvasGroup?.Interactable = true;

    [Authored]
    private VerticalLayoutGroup? _verticalLayout;

    [Authored]
    private CanvasGroup? _canvasGroup;

    [Authored]
    private float _openDuration = 0.25f;

    [Authored]
    private Ease _ease = Ease.InQuad;

    private Tween _scaleTween;
    private bool _isOpen;

    public VerticalLayoutGroup? VerticalLayout
    {
        get => _verticalLayout;
        set => _verticalLayout = value;
    }

    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup;
        set => _canvasGroup = value;
    }

    public float OpenDuration
    {
        get => _openDuration;
        set => _openDuration = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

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
        if (_verticalLayout.Exists())
        {
            _verticalLayout.Transform.LocalScale = new Vector3(1f, 0f, 1f);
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
        if (!_verticalLayout.Exists())
        {
            return;
        }

        // The running move is replaced rather than left to fight the new one, whose end would re-enable input early.
        _scaleTween.KillIfActiveOrPlaying();
        _scaleTween = _verticalLayout.Transform.TweenScaleY(scaleY, _openDuration).SetEase(_ease).OnPlay(BlockInput, this).OnComplete(AllowInput, this);
    }
}
