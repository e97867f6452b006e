using System.Globalization;
using Yard.App.Tests.Support;
using Yard.Content;

namespace Yard.App.Tests.Window;

/// <summary>
/// The level as a player sees it in the real window: the app runs as a child process with its own data folder and
/// reports what it shows through <c>--dump-ui</c> and its screenshot.
/// </summary>
public sealed class LevelWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no save, log or screenshot
    /// carries over from one test to the next.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public void AFreshGameShowsThePriceOfTheFirstWorkerInCoinsAndTheThreeUpgradeButtons()
    {
        var shot = _data.File("fresh.png");
        var (ui, image) = LevelWindow.Run(_data, shot, "--frames", "120", "--seed", "1");

        Assert.True(ui.Pages["PageGameplay"]);
        Assert.False(ui.Pages["PageWin"]);
        var coins = Assert.Single(ui.Labels, l => l.Text == "10" && l.Y < image.Height * 0.15);
        Assert.True(Pixels.Share(image, coins with { X = coins.X - 70, Width = 60 }, Pixels.Near(0xFFC83D, 40)) > 0.2, "a gold coin beside the count");

        (string Name, string Title, bool Buyable)[] buttons = [("WorkersUpgrade", "Workers", true), ("SpeedUpgrade", "Speed", false), ("EarningUpgrade", "Earning", false)];
        foreach (var (name, title, buyable) in buttons)
        {
            var button = ui.Button(name);
            Assert.Equal(buyable, button.Enabled);
            Assert.True(button.Y > image.Height * 0.7, $"{name} sits at the bottom");
            string[] expected = [title, "lvl. 1", buyable ? "10" : "Hire a worker first"];
            Assert.All(expected, text => Assert.Contains(ui.Labels, l => l.Text == text && button.Contains(l)));

            // Buyable cards are green, the others grey.
            var look = Pixels.Share(image, button, Pixels.Near(buyable ? 0x35B558u : 0x9AA3AEu, 24));
            Assert.True(look > 0.35, $"{name}: {look:P0} of its pixels in its {(buyable ? "green" : "grey")}");
        }
    }

    [WindowFact]
    public void MidLevelTheCrewCarriesBlocksToTheBuilding()
    {
        SaveFile.Write(_data.Path, ("WorkersLevel", 6), ("Money", 100));
        var shot = _data.File("mid.png");
        var (ui, image) = LevelWindow.Run(_data, shot, "--seconds", "9", "--time-scale", "2", "--seed", "3");
        if (ui.Game["carrying"] == 0 && !ui.Labels.Any(l => l.Text.Contains(" / ", StringComparison.Ordinal) && !l.Text.StartsWith("0 ", StringComparison.Ordinal)))
        {
            // The run's seconds count from the start, loading screen included: on a loaded machine its slow first
            // frames (each up to a third of a second) can leave the crew no time to reach the building. Once more.
            (ui, image) = LevelWindow.Run(_data, shot, "--seconds", "9", "--time-scale", "2", "--seed", "3");
        }

        Assert.Equal(6, ui.Game["workers"]);
        Assert.True(ui.Game["carrying"] >= 1, $"{ui.Game["carrying"]} workers carry a block");
        var (top, bottom) = LevelWindow.SiteRows(ui);
        var trousers = Pixels.Count(image, top, bottom, Pixels.IsTrousers);
        var hats = Pixels.Count(image, top, bottom, Pixels.IsHat);
        var timber = Pixels.Count(image, top, bottom, Pixels.IsTimber);
        // The crew's clothes vary; most wear blue trousers and yellow hats.
        Assert.True(trousers >= 100 && hats >= 100, $"{trousers} pixels of trousers and {hats} of hats: a crew at work");
        Assert.True(timber >= 2000, $"{timber} pixels of timber blocks");

        // The top bar counts the blocks in place and fills about as far.
        var count = Assert.Single(ui.Labels, l => l.Text.Contains(" / ", StringComparison.Ordinal));
        var parts = count.Text.Split(" / ");
        var (built, total) = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(built >= 1 && built < total, $"{count.Text} blocks in place");
        // The fill eases to each new count over 0.3 s, so it may be a landing or two behind the text.
        Assert.InRange(ui.Fills["ProgressBar"], ((built - 2) / (float)total) - 0.01f, (built / (float)total) + 0.001f);
        var counted = ui.Labels.ToList().IndexOf(count);
        Assert.True(counted > 0 && ui.Labels[counted - 1].Text.Length > 0 && ui.Labels[counted - 1].Y < count.Y, "the building's name over the bar");
    }

    [WindowFact]
    public void AFastAutoplayRunEndsOnTheWinPage()
    {
        var shot = _data.File("win.png");
        var (ui, image) = LevelWindow.Run(_data, shot, "--autoplay", "--stop-at-win", "--time-scale", "20", "--seconds", "120", "--seed", "1");

        Assert.True(ui.Pages["PageWin"]);
        Assert.False(ui.Pages["PageGameplay"]);
        Assert.Equal(1, ui.Game["level"]);
        var title = Assert.Single(ui.Labels, l => l.Text == "Well done!");
        Assert.True(title.Y < image.Height * 0.4, "the title stands in the upper part");
        var next = ui.Button("NextButton");
        Assert.True(next.Enabled);
        Assert.Contains(ui.Labels, l => l.Text == "Next" && next.Contains(l));
        Assert.DoesNotContain(ui.Buttons, b => b.Text.EndsWith("Upgrade", StringComparison.Ordinal));
        Assert.True(Pixels.Share(image, next, Pixels.Near(0x35B558, 30)) > 0.4, "a green Next button");
        Assert.True(Pixels.Share(image, title, Pixels.Near(0xF29E2E, 30)) > 0.3, "the title on its orange ribbon");
        Assert.True(title.Y < image.Height * 0.1, "the ribbon sits at the very top, clear of the building");
        Assert.Contains(ui.Labels, l => l.Text.EndsWith(" is finished", StringComparison.Ordinal));
        var earned = Assert.Single(ui.Labels, l => System.Text.RegularExpressions.Regex.IsMatch(l.Text, @"^\d+(\.\d[KMB])?$") && l.Y < next.Y);
        Assert.True(next.Y - earned.Y < image.Height * 0.2, $"the earnings ({earned.Text}) stand over Next");
    }
}
