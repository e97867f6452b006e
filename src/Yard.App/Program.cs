namespace Yard.App;

/// <summary>The <c>yard</c> executable: <c>yard --help</c> lists the options.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = AppCommandLine.Parse(args, Console.Out, Console.Error);
        if (parsed.Options is { PrintAnalytics: false, BenchRender: null } options)
        {
            StartupWarmup.Begin(window: !options.Headless);
        }

        return parsed.Options is null ? parsed.ExitCode : AppRunner.Run(parsed.Options, Console.Out, Console.Error);
    }
}
