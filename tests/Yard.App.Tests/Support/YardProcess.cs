using System.Diagnostics;

namespace Yard.App.Tests.Support;

/// <summary>Runs the built <c>yard</c> as a child process, the robust way to test anything that opens a window.</summary>
internal static class YardProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// Runs yard to its end. The virtual X server now and then refuses the window library's connection right after
    /// the display probe succeeded (GLFW: "Failed to open display"; the game then says the display refused its window),
    /// or the native library crashes while starting; such a run never got to the game, so it is started again, at most
    /// twice. <paramref name="executable"/> runs another build
    /// of yard (a native one) in place of the one next to the tests.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120, string? executable = null)
    {
        var list = args.ToList();
        var result = RunOnce(list, environment, timeoutSeconds, executable);
        var displayGiven = environment is not null && environment.ContainsKey("DISPLAY");
        for (var attempt = 0; attempt < 2 && !displayGiven && IsWindowStartGlitch(result); attempt++)
        {
            Thread.Sleep(500);
            result = RunOnce(list, environment, timeoutSeconds, executable);
        }

        return result;
    }

    /// <summary>
    /// The run died before it got to the game: the X server refused the connection of a run whose display is there
    /// (the tests run under one), or the native window library crashed while starting (SIGSEGV, no status line).
    /// A deterministic crash still fails, since every try dies the same way.
    /// </summary>
    public static bool IsWindowStartGlitch(Result result) =>
        result.ExitCode != 0
        && ((result.Error.Contains("GLFW", StringComparison.Ordinal) && result.Error.Contains("Failed to open display", StringComparison.Ordinal))
            || result.Error.Contains("no display available", StringComparison.Ordinal)
            || result.Error.Contains(Engine.Desktop.DisplayCheck.LostDisplayMessage, StringComparison.Ordinal)
            || (result.ExitCode == 139 && !result.Output.Contains("level=", StringComparison.Ordinal)));

    private static Result RunOnce(List<string> args, IDictionary<string, string?>? environment, int timeoutSeconds, string? executable)
    {
        var start = executable is null ? StartInfo(args) : ExecutableStartInfo(executable, args);
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"yard did not finish within {timeoutSeconds} s.");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private static ProcessStartInfo ExecutableStartInfo(string executable, List<string> args)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    /// <summary>The built yard next to the tests, with <paramref name="args"/>.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args) =>
        DotnetProcess.StartInfo(Path.Combine(AppContext.BaseDirectory, "yard.dll"), args);
}
