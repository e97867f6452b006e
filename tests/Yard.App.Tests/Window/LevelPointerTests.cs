using System.Globalization;
using Yard.App.Tests.Support;
using Yard.Content;

namespace Yard.App.Tests.Window;

/// <summary>The level in the real window, clicked through the X server as a player's mouse would.</summary>
[Collection(DisplayInputCollection.Name)]
public sealed class LevelPointerTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [PointerWindowFact]
    public void ClickingTheWorkersButtonBuysAWorkerWhoAppearsOnTheSite()
    {
        // A first run shows where the button is and how the site looks without workers.
        var before = _data.File("before.png");
        var (fresh, empty) = LevelWindow.Run(_data, before, "--frames", "90", "--seed", "2");
        var button = fresh.Button("WorkersUpgrade");
        var shot = _data.File("after.png");
        var folder = _data.File("game");
        using var yard = RunningYard.Start(["--seconds", "8", "--seed", "2", "--data-dir", folder, "--screenshot", shot, "--dump-ui"]);
        var window = yard.WaitForWindow();
        LevelWindow.WaitForLevelStart(Path.Combine(folder, "yard.log"));
        Xdo.Click(window, button.CentreX, button.CentreY);
        var result = yard.WaitForExit();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        LevelWindow.Keep(shot);
        Assert.Equal(1, SaveFile.ReadInt(folder, "WorkersLevel"));
        var ui = UiDumpLines.Parse(result.Output);
        Assert.Equal(1, ui.Game["workers"]);
        var after = ui.Button("WorkersUpgrade");
        Assert.Contains(ui.Labels, l => l.Text == "lvl. 2" && after.Contains(l));
        var economy = ShippedLevelSettings.Create([]);
        var secondWorker = (economy.workersUpgradeCost + economy.extraUpgradeCostPerLevel).ToString(CultureInfo.InvariantCulture);
        Assert.Contains(ui.Labels, l => l.Text == secondWorker && after.Contains(l));

        // The worker's navy trousers and yellow hat show on the site, which had neither before.
        var (top, bottom) = LevelWindow.SiteRows(ui);
        var image = PngImage.Load(shot);
        // The first-time guide's hand, which points at the card, is left out: its blue cuff is not a worker.
        Assert.Equal((0, 0), (Pixels.Count(empty, top, bottom, Pixels.IsTrousers, fresh.Hint), Pixels.Count(empty, top, bottom, Pixels.IsHat, fresh.Hint)));
        var worker = (Trousers: Pixels.Count(image, top, bottom, Pixels.IsTrousers), Hat: Pixels.Count(image, top, bottom, Pixels.IsHat));
        Assert.True(worker is { Trousers: >= 20, Hat: >= 20 }, $"a worker on the site: {worker}");
    }

    [PointerWindowFact]
    public void AnInstantClickWhosePressAndReleaseComeBetweenTwoFramesStillBuysOnce()
    {
        var (fresh, _) = LevelWindow.Run(_data, _data.File("layout.png"), "--frames", "90", "--seed", "2");
        var button = fresh.Button("WorkersUpgrade");
        var folder = _data.File("game");
        using var yard = RunningYard.Start(["--seconds", "5", "--seed", "2", "--data-dir", folder]);
        var window = yard.WaitForWindow();
        LevelWindow.WaitForLevelStart(Path.Combine(folder, "yard.log"));
        Xdo.InstantClick(window, button.CentreX, button.CentreY);
        var result = yard.WaitForExit();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Equal(1, SaveFile.ReadInt(folder, "WorkersLevel"));
    }
}
