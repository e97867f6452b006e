/*
 * Starts the app as a child process and judges it from outside, by its exit code, standard output
 * and error, log, and screenshot. Each test builds a command line that points `--data-dir` into
 * its own temporary folder, waits for the run to end, then checks what was printed and what was
 * left on disk. The first tests cover runs that succeed; the rest cover starts that must fail,
 * where the exit code, the error text and the absence of other output are part of the contract.
 */
using Yard.App.Tests.Support;

namespace Yard.App.Tests;

/// <summary>The real window, run as a child process because the window and the GL context are process-wide.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no log, save or screenshot
    /// carries over from one to the next.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public void SixtyFramesLeaveAScreenshotOfALitScene()
    {
        var shot = _data.File("shots/frame.png");
        var result = YardProcess.Run(["--frames", "60", "--screenshot", shot, "--data-dir", _data.Path, "--seed", "1"]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        // The spaces on both sides make the match exact: `frames=600` or a longer key ending in
        // `frames` would not pass.
        Assert.Contains(" frames=60 ", result.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(shot));

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A histogram of exact pixel values: its size is the number of distinct colours, its
        // largest count the area of the commonest one.
        var counts = new Dictionary<uint, int>();
        foreach (var pixel in image.Pixels)
        {
            counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
        }

        // Lit, fogged and antialiased geometry gives many shades; a flat or empty frame gives a handful.
        Assert.True(counts.Count >= 200, $"only {counts.Count} distinct colours");
        // At 540 by 960 there are 518,400 pixels, so the commonest colour must cover fewer than
        // 259,200.
        Assert.True(counts.Values.Max() < image.Pixels.Length / 2, "one colour fills half the frame");

        // The sky at the top differs from the ground at the bottom.
        Assert.NotEqual(image.At(image.Width / 2, 5), image.At(image.Width / 2, image.Height - 60));
        var log = File.ReadAllLines(_data.File("yard.log"));
        Assert.DoesNotContain(log, line => line.Contains("[error]", StringComparison.Ordinal));

        // The window showed the loading screen's backdrop before the world drew its first frame.
        var backdrop = Array.FindIndex(log, line => line.Contains("Window shown with the loading backdrop", StringComparison.Ordinal));
        var firstFrame = Array.FindIndex(log, line => line.Contains("First frame done", StringComparison.Ordinal));
        // `FindIndex` gives -1 for a missing line, and both cases fail here: a missing backdrop
        // lies below 0, and a missing first frame makes the upper bound -2. With the first frame
        // at index 9, the backdrop must be at 0 to 8.
        Assert.InRange(backdrop, 0, firstFrame - 1);

        // The virtual screen's OpenGL is Mesa's software rasteriser, which gets a single-sampled window.
        Assert.Contains(log, line => line.Contains("a software rasteriser, so the window has no multisampling", StringComparison.Ordinal));
    }

    [WindowFact]
    public void ASecondsLimitAlsoLeavesAScreenshot()
    {
        var shot = _data.File("seconds.png");
        var result = YardProcess.Run(["--seconds", "1", "--screenshot", shot, "--data-dir", _data.Path]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.True(File.Exists(shot));
    }

    [WindowFact]
    public void TheDrawingPathAllocatesNothingPerFrame()
    {
        var result = YardProcess.Run(["--bench-render", "300", "--frames", "60", "--data-dir", _data.Path]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Contains("300 cubes + 7 characters", result.Output, StringComparison.Ordinal);
        Assert.Contains("engine allocations 0 bytes/frame", result.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// A plain theory, not a `WindowFact`, because the case under test is the lack of a display and
    /// must run on machines without one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(":987")]
    public void WithoutADisplayTheAppSaysSoInOneLineAndExitsWithOne(string display)
    {
        var result = YardProcess.Run(["--frames", "5", "--data-dir", _data.Path], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, result.ExitCode);
        Assert.Equal("yard: no display available (set DISPLAY or use --headless)", result.Error.Trim());
        Assert.Equal(string.Empty, result.Output);

        // The game never showed, so no launch is on record.
        Assert.False(File.Exists(_data.File("analytics.jsonl")));
    }

    [WindowFact]
    public void AScreenshotWhoseFolderCannotBeMadeEndsWithOneLineAndExitOne()
    {
        // A regular file stands where the screenshot's folder would have to be, so creating the
        // folder fails whatever the user's permissions.
        File.WriteAllText(_data.File("a-file"), "");
        var shot = Path.Combine(_data.File("a-file"), "shot.png");

        var result = YardProcess.Run(["--frames", "5", "--data-dir", _data.Path, "--screenshot", shot]);

        Assert.Equal(1, result.ExitCode);
        // Dropping empty entries ignores the final newline, so `Single` really counts lines of
        // text.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"yard: no screenshot was written to {shot} (details in ", line, StringComparison.Ordinal);
        Assert.Contains("its folder cannot be made", File.ReadAllText(_data.File("yard.log")), StringComparison.Ordinal);
    }

    [StraceFact(NeedsDisplay = true)]
    public void ADisplayThatRefusesTheWindowAfterTheDisplayCheckEndsWithOneLineAndExitOne()
    {
        // Every connection after the display check's first one is refused, as by a display that went away or a
        // loaded X server.
        var result = StracedYard.Run(
            ["-e", "trace=connect", "-e", "inject=connect:error=ECONNREFUSED:when=2+"],
            ["--frames", "5", "--data-dir", _data.Path]);

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Error}");
        Assert.Equal("yard: " + Engine.Desktop.DisplayCheck.LostDisplayMessage, Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.DoesNotContain("level=", result.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void AFailedStartIsSaidAsAHeadlessStartSaysItAndBeforeAMissingDisplay()
    {
        var file = _data.File("not-a-folder");
        File.WriteAllText(file, "");
        string[] args = ["--frames", "1", "--data-dir", file];

        // The headless run supplies the reference text; the other two must match its error output
        // in full, not just its opening words.
        var headless = YardProcess.Run([.. args, "--headless"]);
        var window = YardProcess.Run(args);
        // Both faults are present at once, so getting the data folder's message shows that the
        // folder is checked before the display.
        var noDisplay = YardProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = null });

        Assert.StartsWith("yard: the data folder cannot be used", headless.Error, StringComparison.Ordinal);
        Assert.Equal((1, headless.Error, string.Empty), (window.ExitCode, window.Error, window.Output));
        Assert.Equal((1, headless.Error, string.Empty), (noDisplay.ExitCode, noDisplay.Error, noDisplay.Output));
    }

    [WindowFact]
    public void AWrongCommandLineWithADisplayExitsWithTheUsageAndStartsNothing()
    {
        var result = YardProcess.Run(["--frames", "0", "--data-dir", _data.Path]);

        // A wrong command line exits with 2, which sets it apart from the failed starts above that
        // exit with 1.
        Assert.Equal((2, string.Empty), (result.ExitCode, result.Output));
        Assert.StartsWith("yard: --frames", result.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", result.Error, StringComparison.Ordinal);
        // The data folder is usable here, so a missing log means the arguments were rejected
        // before logging began.
        Assert.False(File.Exists(_data.File("yard.log")));
    }
}
