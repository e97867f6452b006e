using System.Diagnostics;

namespace Yard.App.Tests.Support;

/// <summary>
/// yard published as native code (<c>dotnet publish -c Release -r linux-x64</c>, as it ships) into a folder of its
/// own, once for the tests that share this fixture. Publishing compiles the whole program ahead of time, which is
/// where trimmed-away reflection targets would show.
/// </summary>
public sealed class NativeBuild : IDisposable
{
    private readonly TempFolder _folder = new();

    public NativeBuild()
    {
        // The fixture is made even when every test of its class is skipped.
        if (NativeBuildFactAttribute.Unavailable is { } reason)
        {
            PublishError = reason;
            return;
        }

        var project = Path.Combine(RepositoryRoot(), "src", "Yard.App", "Yard.App.csproj");
        var start = new ProcessStartInfo(DotnetProcess.Host())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-o", _folder.Path, $"-p:SymbolsDir={_folder.File("symbols")}", "-nologo" })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(15 * 60 * 1000))
        {
            process.Kill(entireProcessTree: true);
            PublishError = "dotnet publish did not finish within 15 minutes.";
            return;
        }

        Executable = Path.Combine(_folder.Path, "yard");
        if (process.ExitCode != 0 || !File.Exists(Executable))
        {
            PublishError = $"dotnet publish exited with {process.ExitCode}:\n{output.Result}\n{error.Result}";
        }
    }

    /// <summary>The published executable; meaningful when <see cref="PublishError"/> is null.</summary>
    public string Executable { get; } = string.Empty;

    /// <summary>Why there is no native build, or null.</summary>
    public string? PublishError { get; }

    public void Dispose() => _folder.Dispose();

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Yard.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Yard.slnx above {AppContext.BaseDirectory}.");
    }
}
