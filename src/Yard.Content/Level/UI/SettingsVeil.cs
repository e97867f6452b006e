using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// Dims what lies behind the open settings list, and folds the list away at a press anywhere outside it (the press
/// does nothing else: it neither boosts the crew nor presses a card). It lives on an object that stays active and
/// shows the dimming object only while the list is open or unfolding.
/// </summary>
public sealed class SettingsVeil : Component
{
    public const float Alpha = 0.4f;

    /// <summary>Seconds the dimming takes to come and go.</summary>
    public const float FadeTime = 0.2f;

    [Authored]
    public SettingsPanel? panel;

    /// <summary>The full-screen dimming object, which takes the presses outside the list.</summary>
    [Authored]
    public CanvasGroup? veil;

    /// <summary>Folds the list away, as a press outside it does.</summary>
    public void PressedOutside()
    {
        if (panel.Exists() && panel.IsOpen)
        {
            panel.OpenClosePanel();
        }
    }

    protected override void OnFrame()
    {
        if (veil is null || !panel.Exists())
        {
            return;
        }

        var open = panel.IsOpen;
        var target = open ? 1f : 0f;
        var step = Time.UnscaledDeltaTime / FadeTime;
        var alpha = veil.Alpha < target ? MathF.Min(target, veil.Alpha + step) : MathF.Max(target, veil.Alpha - step);
        if (alpha != veil.Alpha)
        {
            veil.Alpha = alpha;
        }

        // Presses go through it while it fades out.
        var shown = open || alpha > 0f;
        if (veil.BlocksRaycasts != open)
        {
            veil.BlocksRaycasts = open;
        }

        if (veil.SceneObject.ActiveSelf != shown)
        {
            veil.SceneObject.SetActive(shown);
        }
    }
}
