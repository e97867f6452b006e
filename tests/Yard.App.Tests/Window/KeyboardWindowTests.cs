/*
 * Checks the start of a new game in two ways: by sending keys to a live window, and by letting a
 * run of 120 frames pass without input. Both judge the result after the process has ended, from
 * its UI dump and screenshot, and the key test also reads the save. Each test gets its own temp
 * folder, so no earlier progress can hide the guide.
 */
using Yard.App.Tests.Support;

namespace Yard.App.Tests.Window;

/// <summary>A first minute in the real window played with the keyboard only, keys sent through the X server.</summary>
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [PointerWindowFact]
    public void ANewPlayerFollowsTheGuideWithKeysBuysBoostsAndOpensTheSettings()
    {
        var shot = _data.File("keys.png");
        var folder = _data.File("game");
        // The run ends by itself after 14 seconds, so the waits for the window and level plus all
        // the key presses must fit in that time.
        using var yard = RunningYard.Start(["--seconds", "14", "--seed", "4", "--data-dir", folder, "--screenshot", shot, "--dump-ui"]);
        var window = yard.WaitForWindow();
        // The window exists before the level has started, so keys wait for the log to report the
        // start.
        WaitForLevelStart(Path.Combine(folder, "yard.log"));

        Xdo.Key(window, "q");
        Thread.Sleep(1500);
        Xdo.Key(window, "space");
        Thread.Sleep(500);
        // Sent last so that the settings list is still open in the final dump and screenshot.
        Xdo.Key(window, "Escape");
        var result = yard.WaitForExit();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        KeepShot(shot);
        // Read from the save on disk, while the dump below shows the same purchase in the running
        // game.
        Assert.Equal(1, SaveFile.ReadInt(folder, "WorkersLevel"));
        Assert.Equal(2, SaveFile.ReadInt(folder, "FirstTimeGuide"));
        var ui = UiDumpLines.Parse(result.Output);
        Assert.Equal(1, ui.Game["workers"]);
        Assert.Null(ui.Hint);
        Assert.DoesNotContain(ui.Labels, l => l.Text.StartsWith("Build the ", StringComparison.Ordinal));

        // The settings list is open under the top bar, over a dimmed site.
        var sound = ui.Labels.Single(l => l.Text == "Sound");
        var count = ui.Labels.Single(l => l.Text.Contains(" / ", StringComparison.Ordinal));
        // Y grows downwards: with the count at Y 20 and 30 high, Sound must start below 50.
        Assert.True(sound.Y > count.Y + count.Height, "the list leaves the progress in view");
        var image = PngImage.Load(shot);
        // Bare sand right of the stack: 0xD7C09A in full light.
        var site = new UiDumpLines.Element((int)(image.Width * 0.63), (int)(image.Height * 0.67), image.Width / 4, image.Height / 20, "sand", true);
        // Less than a tenth of the patch may still match fully lit sand; in an 800 by 600 image
        // the patch is 200 by 30 pixels.
        Assert.True(Pixels.Share(image, site, Pixels.Near(0xD7C09A, 24)) < 0.1, "the site behind the list is dimmed");
    }

    [WindowFact]
    public void AFreshGameShowsTheGuidesHandOnTheWorkersCardAndTheGoal()
    {
        var shot = _data.File("guide.png");
        var result = YardProcess.Run(["--frames", "120", "--seed", "1", "--screenshot", shot, "--data-dir", _data.Path, "--dump-ui"], timeoutSeconds: 180);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        KeepShot(shot);
        var ui = UiDumpLines.Parse(result.Output);
        // Also fails on null, so a missing hand is reported here.
        var hint = Assert.IsType<UiDumpLines.Element>(ui.Hint);
        Assert.Equal("WorkersUpgrade", hint.Text);
        var card = ui.Button("WorkersUpgrade");
        Assert.InRange(hint.CentreX, card.X, card.X + card.Width);
        // Only the hand's bottom edge must lie within the card: a hint at Y 450, 60 high, ends at
        // 510 and fits a card spanning 500 to 600.
        Assert.InRange(hint.Y + hint.Height, card.Y, card.Y + card.Height);
        var goal = Assert.Single(ui.Labels, l => l.Text == "Build the Garden Shed");
        var count = ui.Labels.Single(l => l.Text.Contains(" / ", StringComparison.Ordinal));
        Assert.True(goal.Y > count.Y, "the goal stands under the top bar");
        var image = PngImage.Load(shot);
        // Samples a band inside the hand: for a height of 60, the 30 rows starting 10 below its
        // top.
        Assert.True(Pixels.Share(image, hint with { Y = hint.Y + 10, Height = hint.Height / 2 }, Pixels.Near(0xFFFFFF, 30)) > 0.3, "a white hand");
    }

    private static void KeepShot(string shot)
    {
        // Without this variable the shot is deleted with the temp folder; callers copy it before
        // checking the game's state, so a failure there still leaves a picture.
        if (Environment.GetEnvironmentVariable("YARD_TEST_SHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
        }
    }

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
        // The game may still be writing its log, so the open must tolerate other writers.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
