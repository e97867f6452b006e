using System.Globalization;
using AppCore;
using System.Text;
using Engine;
using Engine.Haptics;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.App;

/// <summary>
/// Prints what the game shows now, one tab-separated line per element, rectangles in window pixels (x, y from
/// the top-left corner, width, height): first <c>game level=N money=N workers=N carrying=N</c> (the saved level
/// index and money, the workers on the site and how many of them carry a block), in headless runs
/// <c>haptics total=N KIND=N ...</c> (the haptics played, by kind), then
/// <c>ui-page NAME shown|hidden</c> for every page, <c>ui-hint X Y W H TARGET</c> while the first-time guide's hand
/// shows (TARGET: the card's name, or "Site"), then in drawing order <c>ui-label X Y W H TEXT</c> for every
/// visible label with text, <c>ui-fill X Y W H FRACTION NAME</c> for every visible bar (an image filled from the left,
/// named by its parent: the top bar's "ProgressBar", the boost badge's "TimeLeft") and
/// <c>ui-button X Y W H enabled|disabled NAME</c> for every visible control.
/// </summary>
internal static class UiDump
{
    public static void Write(TextWriter output)
    {
        WriteGame(output);
        var scene = World.Current.Scenes.Active;
        var pages = new List<BasePage>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(pages, includeInactive: true);
        }

        foreach (var page in pages)
        {
            var shown = page.SceneObject.ActiveInHierarchy && page.Group.Alpha > 0f;
            output.WriteLine($"ui-page\t{page.Name}\t{(shown ? "shown" : "hidden")}");
        }

        WriteHint(output);
        var list = new UiDrawList();
        list.Build();
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var graphic = item.Graphic;
            var screen = graphic.RectTransform.ScreenRect;
            if (item.GroupAlpha * graphic.DrawColor.A <= 0.01f || screen.Width < 1f || screen.Height < 1f)
            {
                continue;
            }

            var rect = Describe(screen);
            if (graphic is Label { Text.Length: > 0 } label)
            {
                output.WriteLine($"ui-label\t{rect}\t{label.Text}");
            }

            if (graphic is Image { FillMethod: FillMethod.Horizontal } bar)
            {
                var name = graphic.Transform.Parent?.Name ?? graphic.Name;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui-fill\t{rect}\t{bar.FillAmount:0.000}\t{name}"));
            }

            if (graphic.GetComponent<Selectable>() is { } control && control.TargetGraphic == graphic)
            {
                output.WriteLine($"ui-button\t{rect}\t{(control.IsInteractable() ? "enabled" : "disabled")}\t{graphic.Name}");
            }
        }
    }

    /// <summary><c>ui-hint X Y W H TARGET</c> while the first-time guide's hand shows: the hand and what it points at.</summary>
    private static void WriteHint(TextWriter output)
    {
        if (PerWorld<LevelManager>.Value is { } level && level.Exists() && level.UIManager.Exists()
            && level.UIManager.GetComponent<Yard.Content.LevelHud>()?.guide is { HandShown: true, hand: { } hand } guide)
        {
            output.WriteLine($"ui-hint\t{Describe(hand.ScreenRect)}\t{guide.Target}");
        }
    }

    private static void WriteGame(TextWriter output)
    {
        var workers = 0;
        var carrying = 0;
        if (PerWorld<LevelManager>.Value is { } level && level.Exists() && level.workersController.Exists())
        {
            var crew = level.workersController.Workers;
            workers = crew.Count;
            for (var i = 0; i < crew.Count; i++)
            {
                carrying += crew[i].CurrentBlock is null ? 0 : 1;
            }
        }

        var data = World.Current.Store;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"game\tlevel={data.GetInt(nameof(PrefsKey.Level))}\tmoney={data.GetInt(nameof(PrefsKey.Money))}\tworkers={workers}\tcarrying={carrying}"));
        WriteHaptics(output);
    }

    /// <summary><c>haptics total=N KIND=N ...</c> for every kind played so far, when the run records its haptics.</summary>
    private static void WriteHaptics(TextWriter output)
    {
        if (World.Current.Haptics is not RecordingHapticsDevice recorded)
        {
            return;
        }

        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"haptics\ttotal={recorded.Total}"));
        foreach (var kind in Enum.GetValues<HapticKind>())
        {
            var count = recorded.CountOf(kind);
            if (count > 0)
            {
                line.Append(CultureInfo.InvariantCulture, $"\t{kind}={count}");
            }
        }

        output.WriteLine(line.ToString());
    }

    private static string Describe(UiRect r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.X:0}\t{r.Y:0}\t{r.Width:0}\t{r.Height:0}");
}
