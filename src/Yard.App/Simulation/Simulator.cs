using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;
using Spectre.Console;
using Yard.Content;

namespace Yard.App.Simulation;

/// <summary>
/// <c>yard simulate</c>: plays every chosen strategy from a fresh save through the levels asked for, writes a CSV
/// pair per strategy, draws the charts and prints a summary with the pacing targets. The strategies run in parallel,
/// each on a thread of its own with its own world.
/// </summary>
internal static class Simulator
{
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

        return RunAll(options, output, error);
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

                RunStrategies(options, tasks, failures);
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

    /// <summary>
    /// Each strategy on a thread of its own, with a world of its own (a world belongs to the thread that makes it);
    /// an unexpected error of one run is thrown here once every run has ended.
    /// </summary>
    private static void RunStrategies(SimulationOptions options, Dictionary<PlayStrategy, ProgressTask> tasks, List<string> failures)
    {
        var threads = new List<Thread>();
        ExceptionDispatchInfo? unexpected = null;
        foreach (var strategy in options.Strategies)
        {
            var task = tasks[strategy];
            var thread = new Thread(() =>
            {
                try
                {
                    var recorder = StrategyRun.Play(strategy, options.Levels, options.Seed, options.LevelLimitSeconds, _ => task.Increment(1));
                    SimulationCsv.Write(options.OutDir, strategy, recorder.Levels, recorder.Samples);
                }
                catch (Exception e) when (e is TimeoutException or IOException or UnauthorizedAccessException)
                {
                    lock (failures)
                    {
                        failures.Add(e.Message);
                    }
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref unexpected, ExceptionDispatchInfo.Capture(e), null);
                }
            })
            {
                Name = "simulate " + SimulationOptions.NameOf(strategy),
            };
            thread.Start();
            threads.Add(thread);
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        unexpected?.Throw();
    }
}
