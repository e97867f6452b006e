using System.Diagnostics;

namespace Engine.Tests.Persistence;

/// <summary>The StoreWriter child process (built alongside this test project) on a data folder.</summary>
internal sealed class StoreWriterProcess : IDisposable
{
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly Timer _guard;

    public StoreWriterProcess(string mode, string folder)
    {
        var start = DotnetProcess.StartInfo(WriterDll(), [mode, folder]);
        start.RedirectStandardInput = true;
        _process = Process.Start(start) ?? throw new InvalidOperationException("StoreWriter did not start.");

        // A hung child is killed, which ends its output and fails the test instead of hanging the run.
        _guard = new Timer(_ => Kill(), null, s_limit, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The next line the child printed; fails with its error output when it ended instead.</summary>
    public string ReadLine()
    {
        var line = _process.StandardOutput.ReadLine();
        if (line is null)
        {
            Kill();
            Assert.Fail($"StoreWriter ended early (exit {_process.ExitCode}): {_process.StandardError.ReadToEnd()}");
        }

        return line;
    }

    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _process.WaitForExit();
    }

    public void Dispose()
    {
        _guard.Dispose();
        Kill();
        _process.Dispose();
    }

    /// <summary>The child's output mirrors ours: tests/StoreWriter/bin/Config/tfm next to tests/Engine.Tests/bin/Config/tfm.</summary>
    private static string WriterDll()
    {
        var output = AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(output); dir?.Parent is { } parent; dir = parent)
        {
            if (dir.Name == "Engine.Tests")
            {
                var candidate = Path.Combine(parent.FullName, "StoreWriter", Path.GetRelativePath(dir.FullName, output), "StoreWriter.dll");
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new FileNotFoundException($"StoreWriter.dll was not found for the test output '{output}'; build tests/Engine.Tests first.");
    }
}
