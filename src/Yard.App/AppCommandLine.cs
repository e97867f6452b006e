using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Yard.Content;

namespace Yard.App;

/// <summary>
/// The <c>yard</c> command line. A bad option or value prints the problem (naming the option and the form it
/// takes) and the usage to the error output and exits with <see cref="ExitCodes.Usage"/>; <c>--help</c> prints the
/// usage and <c>--version</c> the version, both exiting with success.
/// </summary>
internal static class AppCommandLine
{
    /// <summary>
    /// The most cubes <c>--bench-render</c> takes: it builds a scene object per cube and a walking character per 40,
    /// and more no longer fit a frame (or the memory) of the machines the game is for.
    /// </summary>
    public const int MaxBenchCubes = 100_000;

    /// <summary>The most frames <c>--bench-render</c> measures; it keeps every frame's time.</summary>
    public const int MaxBenchFrames = 100_000;

    /// <summary>Arguments that print and stop: help and version.</summary>
    private static readonly string[] PrintingArguments = ["--help", "-h", "-?", "/h", "/?", "--version"];

    /// <summary>
    /// Response files are off: an argument that starts with '@' is refused like any stray argument, instead of being
    /// read as a file of more arguments (which a folder or a device is not).
    /// </summary>
    internal static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// Starts of arguments that run without the game's window: headless, the analytics print-out, the render
    /// benchmark, and '@', which is refused before any window (no response files).
    /// </summary>
    private static readonly string[] WindowlessPrefixes = ["--headless", "--print-analytics", "--bench-render", "@"];

    /// <summary>
    /// Whether nothing in <paramref name="args"/> asks for a run without the game's window, so that the window may
    /// begin to open before they are read. Arguments that fail to parse still pass: the window then closes unseen.
    /// </summary>
    public static bool AsksForWindow(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (Array.IndexOf(PrintingArguments, args[i]) >= 0)
            {
                return false;
            }

            foreach (var prefix in WindowlessPrefixes)
            {
                if (args[i].StartsWith(prefix, StringComparison.Ordinal))
                {
                    return false;
                }
            }
        }

        return true;
    }

    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder of the saved game and yard.log (default: $YARD_DATA_DIR, else the per-user data folder).",
            HelpName = "DIR",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window: fixed 1/60 s frames as fast as the machine goes.",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after N frames.",
            HelpName = "N",
        };
        var seconds = new Option<float?>("--seconds")
        {
            Description = "Stop after S seconds of game time (real frame time summed, not scaled by --time-scale).",
            HelpName = "S",
        };
        var timeScale = new Option<float>("--time-scale")
        {
            Description = "Speed of game time (1 is normal, 0 pauses).",
            HelpName = "X",
            DefaultValueFactory = _ => 1f,
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random generator, for repeatable runs.",
            HelpName = "N",
        };
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Write a PNG of the window's last frame when the run stops (needs a window).",
            HelpName = "FILE",
        };
        var resetSave = new Option<bool>("--reset-save")
        {
            Description = "Delete the saved game before starting.",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let the built-in player play: it buys upgrades, boosts the crew and goes on after every win.",
        };
        var untilLevel = new Option<int?>("--until-level")
        {
            Description = "Stop with success once the saved level index reaches N (exit 3 if --frames or --seconds run out first).",
            HelpName = "N",
        };
        var printAnalytics = new Option<bool>("--print-analytics")
        {
            Description = "Print the analytics events recorded in the data folder, one per line, and exit.",
        };
        var stopAtWin = new Option<bool>("--stop-at-win")
        {
            Description = "Stop with success once a level is won and its win page has faded in (the built-in player stays on it).",
        };
        var dumpUi = new Option<bool>("--dump-ui")
        {
            Description = "At the end, print the game's state and the interface's pages, visible labels and buttons with their window rectangles.",
        };
        var dev = new Option<bool>("--dev")
        {
            Description = "Show the developer panel: a DEV control at the top left (time scale, +10K coins, a worker) and its keys 1-4 and S.",
        };
        var mute = new Option<bool>("--mute")
        {
            Description = "Start with the sound muted for this run; the saved Sound setting stays as it is.",
        };
        var frameStats = new Option<string>("--frame-stats")
        {
            Description = "Write every frame's duration and their p50, p99, max and frames over 20 ms to FILE at the end.",
            HelpName = "FILE",
        };
        var scene = new Option<string>("--scene")
        {
            Description = $"The scene to open after the start-up: {string.Join(" or ", YardContent.PlayableScenes)} (default {YardContent.PlayableScenes[0]}).",
            HelpName = "NAME",
        };
        var benchRender = new Option<int?>("--bench-render")
        {
            Description = "Benchmark drawing N cubes through the engine against a bare Raylib loop, then exit.",
            HelpName = "N",
        };

        foreach (var flag in new[] { headless, resetSave, autoplay, printAnalytics, stopAtWin, dumpUi })
        {
            // A flag takes no value: "--headless yes" reports "yes" as an unexpected argument, never a type name.
            flag.Arity = ArgumentArity.Zero;
        }

        dataDir.CustomParser = r => ParseText(r, "--data-dir", "a folder path");
        screenshot.CustomParser = r => ParseText(r, "--screenshot", "a PNG file path");
        frameStats.CustomParser = r => ParseText(r, "--frame-stats", "a file path");
        seed.CustomParser = r => ParseNumber(r, "--seed", "a whole number", static v => v == Math.Floor(v) && v >= int.MinValue) is { } n ? (int)n : null;
        frames.CustomParser = r => ParseNumber(r, "--frames", "a positive whole number", static v => v > 0 && v == Math.Floor(v)) is { } n ? (int)n : null;
        benchRender.CustomParser = r => ParseNumber(r, "--bench-render", $"a whole number of cubes from 1 to {MaxBenchCubes}", static v => v > 0 && v == Math.Floor(v) && v <= MaxBenchCubes) is { } n ? (int)n : null;
        untilLevel.CustomParser = r => ParseNumber(r, "--until-level", "a whole number of 0 or more", static v => v >= 0 && v == Math.Floor(v)) is { } n ? (int)n : null;
        seconds.CustomParser = r => ParseNumber(r, "--seconds", "a positive number of seconds", static v => v > 0) is { } n ? (float)n : null;
        timeScale.CustomParser = r => ParseNumber(r, "--time-scale", "a number of 0 or more", static v => v >= 0) is { } n ? (float)n : 1f;

        scene.CustomParser = static r =>
        {
            var name = r.Tokens.Count == 0 ? null : r.Tokens[0].Value;
            if (name is not null && !YardContent.PlayableScenes.Contains(name, StringComparer.Ordinal))
            {
                r.AddError($"--scene must name a known scene ({string.Join(", ", YardContent.PlayableScenes)}), not '{name}'.");
                return null;
            }

            return name;
        };

        var root = new RootCommand(
            "Yard: a small construction game. Workers carry blocks into a building; delivered blocks pay coins.\n" +
            "'yard simulate' plays the game headless through many levels to check its balance (yard simulate --help).")
        {
            dataDir, headless, frames, seconds, timeScale, seed, screenshot, resetSave, autoplay, untilLevel, printAnalytics, stopAtWin, dumpUi, dev, mute, benchRender, scene,
            frameStats,
        };
        root.Validators.Add(r =>
        {
            var benchCubes = ValueIfValid(r, benchRender);
            if (ValueIfValid(r, headless) && ValueIfValid(r, screenshot) is not null)
            {
                r.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            }

            if (ValueIfValid(r, headless) && benchCubes is not null)
            {
                r.AddError("--bench-render draws in a window; it cannot be combined with --headless.");
            }

            if (benchCubes is not null && ValueIfValid(r, frames) > MaxBenchFrames)
            {
                r.AddError($"--frames with --bench-render must be at most {MaxBenchFrames}.");
            }
        });

        var result = root.Parse(args, Configuration);
        if (result.Action is not null)
        {
            // --help or --version print and stop, but only with a command line that is right otherwise: the help
            // action clears the others' errors.
            var rest = new List<string>();
            foreach (var arg in args)
            {
                if (Array.IndexOf(PrintingArguments, arg) < 0)
                {
                    rest.Add(arg);
                }
            }

            var others = root.Parse(rest, Configuration);
            if (Problems(others, root.Options, null) is not { Count: > 0 } problems)
            {
                return new ParseOutcome(null, result.Invoke(new InvocationConfiguration { Output = output, Error = error }));
            }

            return Refuse(problems, root, error);
        }

        if (Problems(result, root.Options, null) is { Count: > 0 } found)
        {
            return Refuse(found, root, error);
        }

        var options = new AppOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            TimeScale = result.GetValue(timeScale),
            Seed = result.GetValue(seed),
            Screenshot = result.GetValue(screenshot),
            ResetSave = result.GetValue(resetSave),
            Autoplay = result.GetValue(autoplay),
            UntilLevel = result.GetValue(untilLevel),
            PrintAnalytics = result.GetValue(printAnalytics),
            StopAtWin = result.GetValue(stopAtWin),
            DumpUi = result.GetValue(dumpUi),
            Dev = result.GetValue(dev),
            Mute = result.GetValue(mute),
            BenchRender = result.GetValue(benchRender),
            FrameStats = result.GetValue(frameStats),
            Scene = result.GetValue(scene),
        };
        return new ParseOutcome(options, ExitCodes.Success);
    }

    /// <summary>
    /// What is wrong with a parsed command line: an option given more than once (but <paramref name="repeatable"/>),
    /// said instead of the parser's "expects a single argument" for it, then the parser's other errors.
    /// </summary>
    internal static List<string> Problems(ParseResult result, IList<Option> options, Option? repeatable)
    {
        var problems = new List<string>();
        foreach (var option in options)
        {
            if (option != repeatable && result.GetResult(option) is { IdentifierTokenCount: > 1 } given)
            {
                problems.Add($"{option.Name} is given {given.IdentifierTokenCount} times; give it once.");
            }
        }

        if (problems.Count > 0)
        {
            return problems;
        }

        foreach (var problem in result.Errors)
        {
            problems.Add(problem.Message);
        }

        return problems;
    }

    private static ParseOutcome Refuse(List<string> problems, RootCommand root, TextWriter error)
    {
        foreach (var problem in problems)
        {
            error.WriteLine($"yard: {problem}");
        }

        error.WriteLine();
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
        return new ParseOutcome(null, ExitCodes.Usage);
    }

    /// <summary>The option's value, or the default when it was not given or its value was already reported.</summary>
    private static T? ValueIfValid<T>(CommandResult command, Option<T> option)
    {
        var result = command.GetResult(option);
        try
        {
            return result is null ? default : result.GetValueOrDefault<T>();
        }
        catch (InvalidOperationException)
        {
            // The value's own parser reported it already.
            return default;
        }
    }

    /// <summary>
    /// The option's one value as text; an empty one, or one that looks like an option (a forgotten value before the
    /// next option, as in <c>--data-dir --headless</c>), is reported.
    /// </summary>
    private static string? ParseText(ArgumentResult result, string name, string expected)
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError($"{name} needs {expected}.");
            return null;
        }

        var text = result.Tokens[0].Value;
        if (TextProblem(name, expected, text) is { } problem)
        {
            result.AddError(problem);
            return null;
        }

        return text;
    }

    /// <summary>Why <paramref name="text"/> is no value of a path option: empty, or an option's look; null when it is one.</summary>
    internal static string? TextProblem(string name, string expected, string text) =>
        string.IsNullOrWhiteSpace(text) ? $"{name} needs {expected}, not an empty value."
        : text.StartsWith('-') ? $"{name} needs {expected}, not '{text}' (write ./{text} for a path that starts with '-')."
        : null;

    /// <summary>Reads the option's one value as a finite number that passes <paramref name="accept"/>, else reports it.</summary>
    private static double? ParseNumber(ArgumentResult result, string name, string expected, Func<double, bool> accept)
    {
        if (result.Tokens.Count == 0)
        {
            return null;
        }

        var text = result.Tokens[0].Value;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || !accept(value) || value > int.MaxValue)
        {
            result.AddError($"{name} must be {expected}, not '{text}'.");
            return null;
        }

        return value;
    }
}
