/*
 * Feeds argument lists to the command line parser and checks the outcome, which holds either
 * options to run with, or none and an exit code: 0 after help or the version, 2 after a mistake.
 * Help and version text must reach the output writer and problems the error writer, with the other
 * one left empty. One table of good command lines serves two tests, so parsing and the early
 * answer on whether a window is wanted are held to the same expectations.
 */
namespace Yard.App.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Both writers are captured apart so that a test can tell which stream a text went to.
    /// </summary>
    private static (ParseOutcome Outcome, string Output, string Error) Parse(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var outcome = AppCommandLine.Parse(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    [Fact]
    public void NoArgumentsRunTheGameInAWindowWithDefaults()
    {
        var options = Parse().Outcome.Options!;
        // Both sides take their defaults from AppOptions, so this holds whatever those are; the
        // two checks after it pin the actual values.
        Assert.Equal(new AppOptions(), options);
        Assert.True(options.Limits.IsUnlimited);
        Assert.Equal(1f, options.TimeScale);
    }

    /// <summary>
    /// A row added here must satisfy both tests that read the table: it has to parse without any
    /// error text, and its expected options also decide the window answer.
    /// </summary>
    public static TheoryData<string[], AppOptions> GoodCommandLines => new()
    {
        { ["--headless", "--frames", "600"], new AppOptions { Headless = true, Frames = 600 } },
        { ["--data-dir", "/tmp/y", "--seed", "-5"], new AppOptions { DataDir = "/tmp/y", Seed = -5 } },
        { ["--seconds", "2.5", "--time-scale", "0"], new AppOptions { Seconds = 2.5f, TimeScale = 0f } },
        { ["--time-scale", "3", "--reset-save"], new AppOptions { TimeScale = 3f, ResetSave = true } },
        { ["--frames", "60", "--screenshot", "out/shot.png"], new AppOptions { Frames = 60, Screenshot = "out/shot.png" } },
        { ["--bench-render", "2000", "--frames", "100"], new AppOptions { BenchRender = 2000, Frames = 100 } },
        { ["--frames=10", "--headless"], new AppOptions { Frames = 10, Headless = true } },
        { ["--headless", "--autoplay", "--until-level", "4"], new AppOptions { Headless = true, Autoplay = true, UntilLevel = 4 } },
        { ["--print-analytics", "--data-dir", "d"], new AppOptions { PrintAnalytics = true, DataDir = "d" } },
        { ["--scene", "CounterTest", "--headless"], new AppOptions { Scene = "CounterTest", Headless = true } },
        { ["--scene=Level"], new AppOptions { Scene = "Level" } },
        { ["--mute", "--autoplay"], new AppOptions { Mute = true, Autoplay = true } },
        { ["--frame-stats", "run/frames.txt", "--seconds", "60"], new AppOptions { FrameStats = "run/frames.txt", Seconds = 60f } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void GoodValuesAreParsed(string[] args, AppOptions expected)
    {
        var (outcome, _, error) = Parse(args);
        Assert.Equal(string.Empty, error);
        Assert.Equal(expected, outcome.Options);
    }

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void TheWindowMayOpenBeforeTheCommandLineIsReadOnlyForARunInTheGamesWindow(string[] args, AppOptions expected)
    {
        // The expected answer is derived from the parsed options: "--scene=Level" sets none of the
        // three and wants a window, while "--bench-render 2000" does not.
        var window = expected is { Headless: false, PrintAnalytics: false, BenchRender: null };
        Assert.Equal(window, AppCommandLine.AsksForWindow(args));
    }

    /// <summary>
    /// The argument under test comes last, after a valid option, so looking at the first argument
    /// alone is not enough. The two rows with "=" need the option recognised with its value
    /// attached.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--version")]
    [InlineData("--headless=true")]
    [InlineData("--bench-render=10")]
    [InlineData("@more-options.rsp")]
    public void HelpVersionWindowlessRunsAndResponseFilesAreReadBeforeAnyWindow(string argument) =>
        Assert.False(AppCommandLine.AsksForWindow(["--frames", "1", argument]));

    /// <summary>
    /// The rows cover unknown options, missing values, wrong types, values out of range and options
    /// that exclude each other. 100001 is one above the cube limit of 100000. The same number of
    /// frames is refused here together with --bench-render, whereas KillTests starts headless runs
    /// with far more. Scene names are case-sensitive, hence "counterTest".
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--time-scale", "-0.5")]
    [InlineData("--seed", "1.5")]
    [InlineData("--until-level", "-1")]
    [InlineData("--until-level", "two")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--headless", "--bench-render", "10")]
    [InlineData("extra")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--screenshot", "-x.png")]
    [InlineData("--headless", "yes")]
    [InlineData("--bench-render", "100001")]
    [InlineData("--bench-render", "10", "--frames", "100001")]
    [InlineData("--scene", "counterTest")]
    [InlineData("--scene", "InitScene")]
    [InlineData("--scene")]
    public void MistakesPrintTheProblemAndTheUsageAndExitWithTwo(params string[] args)
    {
        var (outcome, output, error) = Parse(args);
        Assert.Null(outcome.Options);
        Assert.Equal(2, outcome.ExitCode);
        Assert.Equal(string.Empty, output);
        Assert.StartsWith("yard: ", error, StringComparison.Ordinal);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
        Assert.Contains("--headless", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownSceneIsNamedWithTheKnownOnes()
    {
        var (outcome, _, error) = Parse("--scene", "Counter");
        Assert.Equal(2, outcome.ExitCode);
        // The known scenes are spelled out in their order, so adding a scene changes this text.
        Assert.Contains("--scene must name a known scene (Level, CounterTest), not 'Counter'.", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// 99999999999 is all digits but lies beyond a 32-bit integer, whose maximum is 2147483647, and
    /// must get the same message as "abc". Likewise "1e9" is refused for its form, since only plain
    /// whole numbers count.
    /// </summary>
    [Theory]
    [InlineData("--seed", "abc", "--seed must be a whole number, not 'abc'.")]
    [InlineData("--seed", "99999999999", "--seed must be a whole number, not '99999999999'.")]
    [InlineData("--data-dir", "--headless", "--data-dir needs a folder path, not '--headless'")]
    [InlineData("--data-dir", "", "--data-dir needs a folder path, not an empty value.")]
    [InlineData("--screenshot", "", "--screenshot needs a PNG file path, not an empty value.")]
    [InlineData("--bench-render", "1e9", "--bench-render must be a whole number of cubes from 1 to 100000, not '1e9'.")]
    [InlineData("--time-scale", "fast", "--time-scale must be a number of 0 or more, not 'fast'.")]
    public void AValueErrorNamesTheOptionAndTheFormItTakesNeverATypeName(string option, string value, string message)
    {
        var (_, _, error) = Parse(option, value);

        Assert.Contains($"yard: {message}", error, StringComparison.Ordinal);
        // A .NET type name such as System.Int32 in the message would show that a generic
        // conversion error had slipped through.
        Assert.DoesNotContain("System.", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each message must be the very first thing printed, so the rows also fix which problem is
    /// reported first: a repeated --data-dir wins over its missing second value. Both spellings,
    /// "--frames=1" and "--frames 2", add to one count, and a mistake beside --help or --version
    /// turns the exit code from 0 into 2.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        // Response files are not read: a folder or a device named after '@' is an argument like any other.
        { ["@/dev/zero"], "Unrecognized command or argument '@/dev/zero'." },
        { ["@" + Path.GetTempPath(), "--headless"], $"Unrecognized command or argument '@{Path.GetTempPath()}'." },
        { ["--frame-stats", "--headless"], "--frame-stats needs a file path, not '--headless'" },
        { ["--frame-stats", ""], "--frame-stats needs a file path, not an empty value." },
        { ["--data-dir", "d", "--data-dir"], "--data-dir is given 2 times; give it once." },
        { ["--seed", "1", "--seed", "2"], "--seed is given 2 times; give it once." },
        { ["--frames=1", "--headless", "--frames", "2"], "--frames is given 2 times; give it once." },
        { ["--headless", "--headless"], "--headless is given 2 times; give it once." },
        { ["--version", "--bogus"], "Unrecognized command or argument '--bogus'." },
        { ["--help", "--bogus"], "Unrecognized command or argument '--bogus'." },
        { ["-h", "--seed", "x"], "--seed must be a whole number, not 'x'." },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadCommandLinesAreUsageErrorsThatNameTheirProblem(string[] args, string message)
    {
        var (outcome, output, error) = Parse(args);

        Assert.Equal((null, 2), (outcome.Options, outcome.ExitCode));
        Assert.Equal(string.Empty, output);
        Assert.StartsWith($"yard: {message}", error, StringComparison.Ordinal);
        // A second, generic message about the same mistake would fail here even when the first
        // line is right.
        Assert.DoesNotContain("expects a single argument", error, StringComparison.Ordinal);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpWithOtherwiseGoodOptionsStillPrintsTheHelp()
    {
        // Help stands between good options to show that its place does not matter and that it
        // suppresses the run: no options come back.
        var (outcome, output, error) = Parse("--headless", "--help", "--frames", "3");

        Assert.Equal((null, 0), (outcome.Options, outcome.ExitCode));
        Assert.Equal(string.Empty, error);
        Assert.Contains("--data-dir", output, StringComparison.Ordinal);
    }

    [Fact]
    public void PrintingTheAnalyticsOfAMissingFolderLeavesItMissingAndOfAFileFails()
    {
        using var temp = new TempFolder();
        // Only the path is made here; the folder must not exist before the run, or the check that
        // it stays missing would prove nothing.
        var missing = temp.File("never-played");

        var (code, _, error) = Support.InProcessRun.Run(new AppOptions { PrintAnalytics = true }, missing);

        Assert.Equal(0, code);
        Assert.Contains("no analytics events are recorded", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(missing), "reading the events made the folder");

        // The same path now becomes a file, which works only because the first run created no
        // folder there.
        File.WriteAllText(missing, "");
        var (onAFile, _, said) = Support.InProcessRun.Run(new AppOptions { PrintAnalytics = true }, missing);
        // The code is 1, not 2: the options themselves are valid and the failure comes from
        // running them.
        Assert.Equal(1, onAFile);
        Assert.Equal($"yard: the data folder cannot be used: '{missing}' is a file, not a folder.", said.Trim());
    }

    [Fact]
    public void VersionPrintsTheVersionAndSucceedsWithoutRunning()
    {
        var (outcome, output, error) = Parse("--version");

        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(string.Empty, error);
        // The pattern is anchored only at the start, so 1.2.3 passes and so does 1.2.3 with a
        // suffix.
        Assert.Matches(@"^\d+\.\d+\.\d+", output.Trim());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheOptionsAndSucceeds(string flag)
    {
        var (outcome, output, error) = Parse(flag);
        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(string.Empty, error);
        // This list is kept by hand; a new option is checked in the help only once it is added
        // here.
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--seconds", "--time-scale", "--seed", "--screenshot", "--reset-save", "--autoplay", "--until-level", "--print-analytics", "--scene" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }
}
