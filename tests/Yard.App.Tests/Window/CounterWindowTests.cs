using Yard.App.Tests.Support;

namespace Yard.App.Tests.Window;

/// <summary>The counter's test form in the real window, typed into through the X server.</summary>
[Collection(DisplayInputCollection.Name)]
public sealed class CounterWindowTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [PointerWindowFact]
    public void TypingNinetyNinePointNineWithRoundingAndAClampToAHundredShowsAHundred()
    {
        // A headless run of the same window size shows where the controls are.
        var layout = YardProcess.Run(["--headless", "--scene", "CounterTest", "--frames", "5", "--dump-ui", "--data-dir", _data.File("layout")]);
        Assert.True(layout.ExitCode == 0, $"exit {layout.ExitCode}: {layout.Error}");
        var form = UiDumpLines.Parse(layout.Output);

        var folder = _data.File("game");
        var shot = _data.File("counter.png");
        using var yard = RunningYard.Start(["--scene", "CounterTest", "--seconds", "12", "--data-dir", folder, "--screenshot", shot, "--dump-ui"]);
        var window = yard.WaitForWindow();
        WaitForLogLine(Path.Combine(folder, "yard.log"), "[info] Value 100");

        var rounding = form.Button("RoundingDropdown");
        Click(window, rounding);
        Click(window, rounding with { Y = rounding.Y + (2 * rounding.Height) + 4 }); // the second option of the list below, ToNearest
        Click(window, form.Button("ClampToggle"));
        Type(window, form.Button("MaxField"), "100");
        Type(window, form.Button("ValueField"), "99.9");
        var result = yard.WaitForExit();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        var ui = UiDumpLines.Parse(result.Output);
        Assert.Contains(ui.Labels, l => l.Text == "ToNearest" && ui.Button("RoundingDropdown").Contains(l));
        Assert.Contains(ui.Labels, l => l.Text == "100" && ui.Button("MaxField").Contains(l));
        Assert.Contains(ui.Labels, l => l.Text == "100" && ui.Button("ValueField").Contains(l));
        Assert.True(ui.Button("MinField").Enabled, "the clamp turned the range fields on");
        Assert.True(File.Exists(shot));

        var log = File.ReadAllText(Path.Combine(folder, "yard.log"));
        Assert.Contains("[info] Value after adding 2 with 2.5 bonus multiplier 57", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    /// <summary>Clicks the centre of a control and waits, so the release is read before the pointer moves on.</summary>
    private static void Click(string window, UiDumpLines.Element control)
    {
        Xdo.Click(window, control.CentreX, control.CentreY);
        Thread.Sleep(300);
    }

    /// <summary>
    /// Focuses a field, types into it and ends the edit with Enter. Characters queue up in the window library, but a
    /// key is read as held or not once per frame, so Enter is held long enough to span frames.
    /// </summary>
    private static void Type(string window, UiDumpLines.Element field, string text)
    {
        Click(window, field);
        Xdo.Run("type", "--delay", "80", text);
        Xdo.Run("keydown", "Return");
        Thread.Sleep(150);
        Xdo.Run("keyup", "Return");
        Thread.Sleep(300);
    }

    private static void WaitForLogLine(string log, string line)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                if (reader.ReadToEnd().Contains(line, StringComparison.Ordinal))
                {
                    Thread.Sleep(1500);
                    return;
                }
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"'{line}' did not appear in {log} within 30 s.");
    }
}
