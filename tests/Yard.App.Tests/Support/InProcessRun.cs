namespace Yard.App.Tests.Support;

/// <summary>Runs the app in this process on a data folder and captures what it printed.</summary>
internal static class InProcessRun
{
    public static (int Code, string Output, string Error) Run(AppOptions options, string dataFolder)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = AppRunner.Run(options with { DataDir = dataFolder }, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
