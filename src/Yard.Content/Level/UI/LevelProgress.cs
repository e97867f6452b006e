using AppCore;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// Drives the top bar: the level number and the building's name from the first frame, and the progress bar with its
/// "built / total" count as blocks land. The count starts from the blocks shown at load (the saved progress) and
/// grows by one per landing; the finish emblem punches when a part is complete.
/// <para>It also sums the coins the building earned, for the win page: each landing adds what a block pays at that
/// moment, and the blocks already in place at load count at the pay of the load (the saved game keeps no history of
/// earlier pay, so after a resume the sum is that estimate).</para>
/// </summary>
public sealed class LevelProgress : Component
{
    [Authored]
    public ProgressBar? bar;

    [Authored]
    public Label? buildingName;

    [Authored]
    public Label? count;

    private readonly Action blockBuilt;
    private readonly Action partCompleted;
    private int built;
    private int total;
    private long earned;

    public LevelProgress()
    {
        blockBuilt = OnBlockBuilt;
        partCompleted = OnPartCompleted;
    }

    /// <summary>Blocks of the building in their place.</summary>
    public int Built => built;

    /// <summary>Blocks of the whole building.</summary>
    public int Total => total;

    /// <summary>Coins the blocks in place have paid (see the remarks on resumed levels).</summary>
    public int CoinsEarned => (int)Math.Min(earned, int.MaxValue);

    protected override void OnFirstFrame()
    {
        var level = LevelManager.Instance;
        // Levels count from 1 on screen; the largest index shows as itself, as the index stops there.
        bar?.SetLevelNumber(SavedGameRepair.NextLevel(DataManager.Instance.DataContainer.Level));
        var building = level.CurrentBuilding;
        if (!building.Exists())
        {
            return;
        }

        buildingName?.Text = building.DisplayName;
        var parts = building.BuildingParts;
        for (var p = 0; p < parts.Count; p++)
        {
            var blocks = parts[p].Blocks;
            parts[p].OnBuildingPartCompleted += partCompleted;
            for (var i = 0; i < blocks.Count; i++)
            {
                total++;
                built += blocks[i].SceneObject.ActiveSelf ? 1 : 0;
                blocks[i].OnBuilt += blockBuilt;
            }
        }

        earned = (long)built * level.Settings.MoneyPerBlock;
        bar?.SetValue(Fraction);
        ShowCount();
    }

    private float Fraction => total == 0 ? 0f : built / (float)total;

    private void OnBlockBuilt()
    {
        built = Math.Min(built + 1, total);
        earned += LevelManager.Instance.Settings.MoneyPerBlock;
        bar?.SetValue(Fraction, 0.3f, Engine.Tweening.Ease.OutQuad);
        ShowCount();
    }

    private void OnPartCompleted() => bar?.PunchFinishEmblem();

    private void ShowCount()
    {
        if (count is null)
        {
            return;
        }

        Span<char> text = stackalloc char[24];
        built.TryFormat(text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        " / ".AsSpan().CopyTo(text[n..]);
        n += 3;
        total.TryFormat(text[n..], out var m, default, System.Globalization.CultureInfo.InvariantCulture);
        count.SetChars(text[..(n + m)]);
    }
}
