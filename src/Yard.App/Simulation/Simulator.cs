using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Spectre.Console;
using Yard.Content;

namespace Yard.App.Simulation;

/// <summary>
/// <c>yard simulate</c>: plays every chosen strategy from a fresh save through the levels asked for, writes a CSV
/// pair per strategy, draws the charts and prints a summary with the pacing targets. The game keeps one current
/// world per process (services and level singletons are process-wide), so strategies run in parallel as child
/// processes of this executable, one each, which report every won level on their output; a single strategy runs in
/// this process.
/// </summary>
internal static class Simulator
{
    private const string LevelLine = "level ";

    public static int Run(SimulationOptions options, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(options.OutDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"yard simulate: the folder '{options.OutDir}' cannot be used: {e.Message}");
            return ExitCodes.Failure;
        }

        return options.Child ? RunChild(options, output, error) : RunAll(options, output, error);
    }

    private static int RunChild(SimulationOptions options, TextWriter output, TextWriter error)
    {
        var strategy = options.Strategies[0];
        try
        {
            var recorder = StrategyRun.Play(strategy, options.Levels, options.Seed, options.LevelLimitSeconds, r =>
            {
                output.WriteLine(LevelLine + r.Level.ToString(CultureInfo.InvariantCulture));
                output.Flush();
            });
            SimulationCsv.Write(options.OutDir, strategy, recorder.Levels, recorder.Samples);
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is TimeoutException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"yard simulate: {e.Message}");
            return ExitCodes.Failure;
        }
    }

    private static int RunAll(SimulationOptions options, TextWriter output, TextWriter error)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
        var watch = Stopwatch.StartNew();
        var failures = new List<string>();

        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(ctx =>
            {
                var tasks = new Dictionary<PlayStrategy, ProgressTask>();
                foreach (var strategy in options.Strategies)
                {
                    tasks[strategy] = ctx.AddTask(SimulationOptions.NameOf(strategy), maxValue: options.Levels);
                }

                if (options.Strategies.Count == 1)
                {
                    RunHere(options, tasks[options.Strategies[0]], failures);
                }
                else
                {
                    RunChildren(options, tasks, failures);
                }
            });

        foreach (var failure in failures)
        {
            error.WriteLine($"yard simulate: {failure}");
        }

        if (failures.Count > 0)
        {
            return ExitCodes.Failure;
        }

        var runs = new List<(PlayStrategy Strategy, List<LevelResult> Levels, List<PlaySample> Samples)>();
        foreach (var strategy in options.Strategies)
        {
            runs.Add((strategy, SimulationCsv.ReadLevels(SimulationCsv.LevelsPath(options.OutDir, strategy)), SimulationCsv.ReadTimeline(SimulationCsv.TimelinePath(options.OutDir, strategy))));
        }

        var charts = SimulationCharts.Write(options.OutDir, runs);
        PacingReport.Write(console, runs, watch.Elapsed.TotalSeconds);
        console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Strategies.Count} strategies × {options.Levels} levels in {watch.Elapsed.TotalSeconds:0.0} s; CSV files and {charts.Count} charts in {Path.GetFullPath(options.OutDir)}"));
        return ExitCodes.Success;
    }

    private static void RunHere(SimulationOptions options, ProgressTask task, List<string> failures)
    {
        var strategy = options.Strategies[0];
        try
        {
            var recorder = StrategyRun.Play(strategy, options.Levels, options.Seed, options.LevelLimitSeconds, _ => task.Increment(1));
            SimulationCsv.Write(options.OutDir, strategy, recorder.Levels, recorder.Samples);
        }
        catch (Exception e) when (e is TimeoutException or IOException or UnauthorizedAccessException)
        {
            failures.Add(e.Message);
        }
    }

    private static void RunChildren(SimulationOptions options, Dictionary<PlayStrategy, ProgressTask> tasks, List<string> failures)
    {
        var children = new List<(PlayStrategy Strategy, Process Process, List<string> Errors)>();
        try
        {
            foreach (var strategy in options.Strategies)
            {
                var process = new Process { StartInfo = ChildStart(options, strategy) };
                var errors = new List<string>();
                var task = tasks[strategy];
                process.OutputDataReceived += (_, e) =>
                {
                    if (e.Data is { } line && line.StartsWith(LevelLine, StringComparison.Ordinal))
                    {
                        task.Increment(1);
                    }
                };
                process.ErrorDataReceived += (_, e) =>
                {
                    if (!string.IsNullOrWhiteSpace(e.Data))
                    {
                        lock (errors)
                        {
                            errors.Add(e.Data);
                        }
                    }
                };
                process.Start();
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
                children.Add((strategy, process, errors));
            }

            foreach (var (strategy, process, errors) in children)
            {
                process.WaitForExit();
                if (process.ExitCode != 0)
                {
                    lock (errors)
                    {
                        failures.Add($"the {SimulationOptions.NameOf(strategy)} run failed (exit {process.ExitCode}): {string.Join(" ", errors)}");
                    }
                }
            }
        }
        finally
        {
            foreach (var (_, process, _) in children)
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }

                process.Dispose();
            }
        }
    }

    /// <summary>This executable again, in child mode for one strategy; under <c>dotnet yard.dll</c> the host runs the same assembly.</summary>
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "The assembly's path is read only when the host is dotnet, which never runs a single-file or native build.")]
    private static ProcessStartInfo ChildStart(SimulationOptions options, PlayStrategy strategy)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this executable is unknown.");
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(Simulator).Assembly.Location);
        }

        foreach (var arg in new[]
        {
            SimulateCommandLine.CommandName, "--child",
            "--strategy", SimulationOptions.NameOf(strategy),
            "--levels", options.Levels.ToString(CultureInfo.InvariantCulture),
            "--seed", options.Seed.ToString(CultureInfo.InvariantCulture),
            "--out", options.OutDir,
        })
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }
}
