using System.Diagnostics;

namespace TestSupport;

/// <summary>Child programs of the tests, started with the dotnet host that runs the tests.</summary>
public static class DotnetProcess
{
    /// <summary>Runs <paramref name="dll"/> with <paramref name="args"/>, its output and error redirected.</summary>
    public static ProcessStartInfo StartInfo(string dll, IEnumerable<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var start = new ProcessStartInfo(Host())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    /// <summary><c>DOTNET_HOST_PATH</c> (set by <c>dotnet test</c>), else this process when it is dotnet, else dotnet on the path.</summary>
    public static string Host()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? current : "dotnet";
    }
}
