namespace Yard.App;

/// <summary>The <c>yard</c> executable: <c>yard --help</c> lists the options, <c>yard simulate --help</c> those of the balance simulator.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // First of all: a signal that comes while the program is still starting ends the run cleanly too.
        using var signals = new StopOnSignals();
        if (args.Length > 0 && args[0] == Simulation.SimulateCommandLine.CommandName)
        {
            if (signals.Release() is { } stopped)
            {
                return stopped;
            }

            var simulation = Simulation.SimulateCommandLine.Parse(args[1..], Console.Out, Console.Error, out var code);
            return simulation is null ? code : Simulation.Simulator.Run(simulation, Console.Out, Console.Error);
        }

        if (AppCommandLine.AsksForWindow(args))
        {
            return AppRunner.RunWindowFirst(args, signals, Console.Out, Console.Error);
        }

        StartupWarmup.WarmStore();
        var parsed = AppCommandLine.Parse(args, Console.Out, Console.Error);
        if (parsed.Options is { PrintAnalytics: false, BenchRender: null, Headless: false })
        {
            StartupWarmup.RenderSounds();
        }

        return parsed.Options is null ? parsed.ExitCode : AppRunner.Run(parsed.Options, signals, Console.Out, Console.Error);
    }
}
