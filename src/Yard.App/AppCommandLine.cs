using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Yard.Content;

namespace Yard.App;

/// <summary>
/// The <c>yard</c> command line. A bad option or value prints the problem and the usage to the error output and
/// exits with <see cref="ExitCodes.Usage"/>; <c>--help</c> prints the usage and exits with success.
/// </summary>
internal static class AppCommandLine
{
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

        frames.CustomParser = r => ParseNumber(r, "--frames", "a positive whole number", static v => v > 0 && v == Math.Floor(v)) is { } n ? (int)n : null;
        benchRender.CustomParser = r => ParseNumber(r, "--bench-render", "a positive whole number", static v => v > 0 && v == Math.Floor(v)) is { } n ? (int)n : null;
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

        var root = new RootCommand("Yard: a small construction game. Workers carry blocks into a building; delivered blocks pay coins.")
        {
            dataDir, headless, frames, seconds, timeScale, seed, screenshot, resetSave, autoplay, untilLevel, printAnalytics, stopAtWin, dumpUi, dev, mute, benchRender, scene,
            frameStats,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
            {
                r.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            }

            if (r.GetValue(headless) && r.GetValue(benchRender) is not null)
            {
                r.AddError("--bench-render draws in a window; it cannot be combined with --headless.");
            }
        });

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            for (var i = 0; i < result.Errors.Count; i++)
            {
                error.WriteLine($"yard: {result.Errors[i].Message}");
            }

            error.WriteLine();
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return new ParseOutcome(null, ExitCodes.Usage);
        }

        if (result.Action is HelpAction)
        {
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParseOutcome(null, code);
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
