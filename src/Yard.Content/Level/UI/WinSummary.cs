using Engine;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// Names the finished building and counts the coins it earned up from zero each time the win page is shown. The count
/// starts in the page's first frame, after the landing that won has been counted everywhere.
/// </summary>
public sealed class WinSummary : Component
{
    [Authored]
    public EarnedCoinsPanel? earned;

    [Authored]
    public LevelProgress? progress;

    /// <summary>Says which building is finished.</summary>
    [Authored]
    public Engine.UI.Label? subtitle;

    private bool counting;

    protected override void OnEnabled() => counting = true;

    protected override void OnFrame()
    {
        if (!counting)
        {
            return;
        }

        counting = false;
        if (subtitle is not null && PerWorld<LevelManager>.Value is { } level && level.Exists() && level.CurrentBuilding.Exists())
        {
            subtitle.Text = level.CurrentBuilding.DisplayName + " is finished";
        }

        if (earned is not null && progress is not null)
        {
            earned.SetValue(0).AnimateTo(progress.CoinsEarned);
        }
    }
}
