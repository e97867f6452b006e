using System.Globalization;
using Yard.App.Tests.Support;
using Yard.Content;

namespace Yard.App.Tests.Window;

/// <summary>
/// The level as a player sees it in the real window: the app runs as a child process with its own data folder and
/// reports what it shows through <c>--dump-ui</c> and its screenshot.
/// </summary>
[Collection(DisplayInputCollection.Name)]
public sealed class LevelWindowTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public void AFreshGameShowsThePriceOfTheFirstWorkerInCoinsAndTheThreeUpgradeButtons()
    {
        var shot = _data.File("fresh.png");
        var (ui, image) = Run(shot, "--frames", "120", "--seed", "1");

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

    [PointerWindowFact]
    public void ClickingTheWorkersButtonBuysAWorkerWhoAppearsOnTheSite()
    {
        // A first run shows where the button is and how the site looks without workers.
        var before = _data.File("before.png");
        var (fresh, empty) = Run(before, "--frames", "90", "--seed", "2");
        var button = fresh.Button("WorkersUpgrade");
        var shot = _data.File("after.png");
        var folder = _data.File("game");
        using var yard = RunningYard.Start(["--seconds", "8", "--seed", "2", "--data-dir", folder, "--screenshot", shot, "--dump-ui"]);
        var window = yard.WaitForWindow();
        WaitForLevelStart(Path.Combine(folder, "yard.log"));
        Xdo.Click(window, button.CentreX, button.CentreY);
        var result = yard.WaitForExit();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Keep(shot);
        Assert.Equal(1, SaveFile.ReadInt(folder, "WorkersLevel"));
        var ui = UiDumpLines.Parse(result.Output);
        Assert.Equal(1, ui.Game["workers"]);
        var after = ui.Button("WorkersUpgrade");
        Assert.Contains(ui.Labels, l => l.Text == "lvl. 2" && after.Contains(l));
        var economy = ShippedLevelSettings.Create([]);
        var secondWorker = (economy.workersUpgradeCost + economy.extraUpgradeCostPerLevel).ToString(CultureInfo.InvariantCulture);
        Assert.Contains(ui.Labels, l => l.Text == secondWorker && after.Contains(l));

        // The worker's navy trousers and yellow hat show on the site, which had neither before.
        var (top, bottom) = SiteRows(ui);
        var image = PngImage.Load(shot);
        // The first-time guide's hand, which points at the card, is left out: its blue cuff is not a worker.
        Assert.Equal((0, 0), (Pixels.Count(empty, top, bottom, Pixels.IsTrousers, fresh.Hint), Pixels.Count(empty, top, bottom, Pixels.IsHat, fresh.Hint)));
        var worker = (Trousers: Pixels.Count(image, top, bottom, Pixels.IsTrousers), Hat: Pixels.Count(image, top, bottom, Pixels.IsHat));
        Assert.True(worker is { Trousers: >= 20, Hat: >= 20 }, $"a worker on the site: {worker}");
    }

    [PointerWindowFact]
    public void AnInstantClickWhosePressAndReleaseComeBetweenTwoFramesStillBuysOnce()
    {
        var (fresh, _) = Run(_data.File("layout.png"), "--frames", "90", "--seed", "2");
        var button = fresh.Button("WorkersUpgrade");
        var folder = _data.File("game");
        using var yard = RunningYard.Start(["--seconds", "5", "--seed", "2", "--data-dir", folder]);
        var window = yard.WaitForWindow();
        WaitForLevelStart(Path.Combine(folder, "yard.log"));
        Xdo.InstantClick(window, button.CentreX, button.CentreY);
        var result = yard.WaitForExit();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Equal(1, SaveFile.ReadInt(folder, "WorkersLevel"));
    }

    [WindowFact]
    public void MidLevelTheCrewCarriesBlocksToTheBuilding()
    {
        SaveFile.Write(_data.Path, ("WorkersLevel", 6), ("Money", 100));
        var shot = _data.File("mid.png");
        var (ui, image) = Run(shot, "--seconds", "9", "--time-scale", "2", "--seed", "3");

        Assert.Equal(6, ui.Game["workers"]);
        Assert.True(ui.Game["carrying"] >= 1, $"{ui.Game["carrying"]} workers carry a block");
        var (top, bottom) = SiteRows(ui);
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
        var (ui, image) = Run(shot, "--autoplay", "--stop-at-win", "--time-scale", "20", "--seconds", "120", "--seed", "1");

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

    /// <summary>Runs the app to its end with a screenshot and the interface dump; fails on a bad exit or a logged error.</summary>
    private (UiDumpLines Ui, PngImage Image) Run(string shot, params string[] args)
    {
        var result = YardProcess.Run([.. args, "--screenshot", shot, "--data-dir", _data.Path, "--dump-ui"], timeoutSeconds: 180);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.DoesNotContain(File.ReadAllLines(_data.File("yard.log")), line => line.Contains("[error]", StringComparison.Ordinal));
        Keep(shot);
        return (UiDumpLines.Parse(result.Output), PngImage.Load(shot));
    }

    /// <summary>Copies a screenshot to $YARD_TEST_SHOTS, when set, for a person to look at.</summary>
    private static void Keep(string shot)
    {
        if (Environment.GetEnvironmentVariable("YARD_TEST_SHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
        }
    }

    /// <summary>The rows of the 3D view between the coins counter and the upgrade buttons.</summary>
    private static (int Top, int Bottom) SiteRows(UiDumpLines ui)
    {
        var coins = ui.Labels.Where(l => l.Y < 200).Max(l => l.Y + l.Height);
        var buttons = ui.Buttons.Where(b => b.Text.EndsWith("Upgrade", StringComparison.Ordinal)).Min(b => b.Y);
        return (coins + 10, buttons - 10);
    }

    /// <summary>Waits until the level has started and its gameplay page has faded in, so its buttons take clicks.</summary>
    private static void WaitForLevelStart(string log)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && ReadShared(log).Contains("\"level_0\",\"status\":\"start\"", StringComparison.Ordinal))
            {
                Thread.Sleep(1500);
                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("The level did not start within 30 s.");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
