/*
 * Turns the arguments after `simulate` into a SimulationOptions, or into an exit code when there
 * is nothing to run. Parse declares the options with their validators, parses the arguments under
 * a root command and gathers the problems. Problems win over a help request, and a help request
 * wins over a run. ParseStrategy matches one name and serves both the validator and Strategies,
 * which expands the checked tokens into the list to play and so must only see tokens that passed
 * validation.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Yard.Content;

namespace Yard.App.Simulation;

/// <summary>
/// The command line of <c>yard simulate</c>. A bad option or value prints the problem and the usage to the error
/// output and gives <see cref="ExitCodes.Usage"/>; <c>--help</c> prints the usage and gives success.
/// </summary>
internal static class SimulateCommandLine
{
    public const string CommandName = "simulate";

    /// <summary>Options to run with, or null with the exit code of a command line that needs no run.</summary>
    public static SimulationOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        // The defaults here decide what a command line without the option gets: Parse sets OutDir,
        // Levels, Strategies and Seed itself, so changing their defaults in SimulationOptions
        // alone has no effect on it.
        var outDir = new Option<string>("--out")
        {
            Description = "Folder for the CSV files and charts (created if missing).",
            HelpName = "DIR",
            DefaultValueFactory = _ => "simulation",
        };
        var levels = new Option<int>("--levels")
        {
            Description = "Levels each strategy plays from a fresh save.",
            HelpName = "N",
            DefaultValueFactory = _ => 20,
        };
        // No default is set: an absent option reaches Strategies as no tokens, which it reads as
        // all of them.
        var strategy = new Option<string[]>("--strategy")
        {
            Description = "Strategies to play: idle, tapper, saver, or all (default); repeat the option or separate names with commas.",
            HelpName = "NAME",
            AllowMultipleArgumentsPerToken = true,
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the random generator of every run.",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };

        levels.Validators.Add(r =>
        {
            // NumberStyles.None takes digits only, so "+5", "-1" and "1,000" fail, as does a
            // number too large for an int; "0" parses but is stopped by n < 1.
            if (r.Tokens.Count > 0 && (!int.TryParse(r.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1))
            {
                r.AddError($"--levels must be a whole number of 1 or more, not '{r.Tokens[0].Value}'.");
            }
        });
        outDir.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && AppCommandLine.TextProblem("--out", "a folder path", r.Tokens[0].Value) is { } problem)
            {
                r.AddError(problem);
            }
        });
        strategy.Validators.Add(r =>
        {
            foreach (var token in r.Tokens)
            {
                // Empty entries are kept so that "idle,,saver" is reported; the break then limits
                // an empty name to one error per token.
                foreach (var name in token.Value.Split(',', StringSplitOptions.TrimEntries))
                {
                    if (name.Length == 0)
                    {
                        r.AddError($"--strategy needs names of strategies (idle, tapper, saver or all), not an empty one in '{token.Value}'.");
                        break;
                    }

                    if (!name.Equals("all", StringComparison.OrdinalIgnoreCase) && ParseStrategy(name) is null)
                    {
                        r.AddError($"--strategy must be idle, tapper, saver or all, not '{name}'.");
                    }
                }
            }
        });

        var command = new Command(CommandName, "Play the real game headless under the built-in player's strategies and chart the pacing.")
        {
            outDir, levels, strategy, seed,
        };
        var root = new RootCommand("Yard balance simulator.") { command };

        var result = root.Parse([CommandName, .. args], AppCommandLine.Configuration);
        var problems = AppCommandLine.Problems(result, command.Options, strategy);
        if (result.Action is HelpAction && problems.Count == 0)
        {
            // Help clears the errors of the rest of the command line: they are found without it.
            var rest = new List<string> { CommandName };
            // With `--help --levels 0` the first parse shows only help; parsing `--levels 0` alone
            // brings out the bad value. The first result is kept, so help still prints when the
            // rest is fine.
            foreach (var arg in args)
            {
                if (arg is not ("--help" or "-h" or "-?" or "/h" or "/?"))
                {
                    rest.Add(arg);
                }
            }

            problems = AppCommandLine.Problems(root.Parse(rest, AppCommandLine.Configuration), command.Options, strategy);
        }

        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                error.WriteLine($"yard simulate: {problem}");
            }

            error.WriteLine();
            // Both writers are the error output, so the usage follows the problems there and the
            // normal output stays empty.
            root.Parse([CommandName, "--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            exitCode = ExitCodes.Usage;
            return null;
        }

        if (result.Action is HelpAction)
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        exitCode = ExitCodes.Success;
        // LevelLimitSeconds has no option and keeps its default of 3600.
        return new SimulationOptions
        {
            OutDir = result.GetValue(outDir)!,
            Levels = result.GetValue(levels),
            Strategies = Strategies(result.GetValue(strategy)),
            Seed = result.GetValue(seed),
        };
    }

    /// <summary>
    /// Compares with NameOf, ignoring case, so a number such as "0" is no match, unlike with
    /// Enum.TryParse. Gives null for an unknown name; callers handle "all" before asking.
    /// </summary>
    public static PlayStrategy? ParseStrategy(string name)
    {
        foreach (var value in Enum.GetValues<PlayStrategy>())
        {
            if (SimulationOptions.NameOf(value).Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>
    /// Keeps the order of first mention: "saver,all" puts saver first, then the others in enum
    /// order. Repeats are dropped because Simulator starts a thread per entry, and two of one
    /// strategy would write the same CSV files.
    /// </summary>
    private static List<PlayStrategy> Strategies(string[]? tokens)
    {
        var list = new List<PlayStrategy>();
        foreach (var token in tokens ?? [])
        {
            foreach (var name in token.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // The null-forgiving Value relies on the validator having refused unknown names;
                // without it, a bad name would throw here.
                var chosen = name.Equals("all", StringComparison.OrdinalIgnoreCase) ? Enum.GetValues<PlayStrategy>() : [ParseStrategy(name)!.Value];
                foreach (var s in chosen)
                {
                    if (!list.Contains(s))
                    {
                        list.Add(s);
                    }
                }
            }
        }

        return list.Count > 0 ? list : [.. Enum.GetValues<PlayStrategy>()];
    }
}
