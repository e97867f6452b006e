using Yard.App.Tests.Support;

namespace Yard.App.Tests.Window;

/// <summary>Runs of the level in the real window, and what the tests read from them.</summary>
internal static class LevelWindow
{
    /// <summary>Runs the app to its end with a screenshot and the interface dump; fails on a bad exit or a logged error.</summary>
    public static (UiDumpLines Ui, PngImage Image) Run(TempFolder data, string shot, params string[] args)
    {
        var result = YardProcess.Run([.. args, "--screenshot", shot, "--data-dir", data.Path, "--dump-ui"], timeoutSeconds: 180);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.DoesNotContain(File.ReadAllLines(data.File("yard.log")), line => line.Contains("[error]", StringComparison.Ordinal));
        Keep(shot);
        return (UiDumpLines.Parse(result.Output), PngImage.Load(shot));
    }

    /// <summary>Copies a screenshot to $YARD_TEST_SHOTS, when set, for a person to look at.</summary>
    public static void Keep(string shot)
    {
        if (Environment.GetEnvironmentVariable("YARD_TEST_SHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
        }
    }

    /// <summary>The rows of the 3D view between the coins counter and the upgrade buttons.</summary>
    public static (int Top, int Bottom) SiteRows(UiDumpLines ui)
    {
        var coins = ui.Labels.Where(l => l.Y < 200).Max(l => l.Y + l.Height);
        var buttons = ui.Buttons.Where(b => b.Text.EndsWith("Upgrade", StringComparison.Ordinal)).Min(b => b.Y);
        return (coins + 10, buttons - 10);
    }

    /// <summary>Waits until the level has started and its gameplay page has faded in, so its buttons take clicks.</summary>
    public static void WaitForLevelStart(string log)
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
