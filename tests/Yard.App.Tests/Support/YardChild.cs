using System.Diagnostics;
using System.Text;

namespace Yard.App.Tests.Support;

/// <summary>A running <c>yard</c> child process that a test signals or kills; its output is collected as it comes.</summary>
internal sealed class YardChild : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private YardChild(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// Starts yard; with <paramref name="asUser"/> (a numeric id) it runs as that user through setpriv. The child
    /// gets every signal's default handling, as from an interactive shell: a test run started in the background by
    /// a shell that ignores SIGINT and SIGHUP would otherwise hand those ignored dispositions down to it.
    /// </summary>
    public static YardChild Start(IEnumerable<string> args, int? asUser = null)
    {
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--default-signal");
        if (asUser is null)
        {
            start.ArgumentList.Add(DotnetProcess.Host());
        }
        else
        {
            start.ArgumentList.Add("setpriv");
        }

        if (asUser is { } user)
        {
            foreach (var arg in new[] { $"--reuid={user}", $"--regid={user}", "--clear-groups", DotnetProcess.Host() })
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["HOME"] = Path.GetTempPath();
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "yard.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return new YardChild(Process.Start(start)!);
    }

    public int Id => _process.Id;

    /// <summary>Sends a signal by name (HUP, INT, QUIT, TERM) with kill(2).</summary>
    public void Signal(string name)
    {
        var number = name switch
        {
            "HUP" => 1,
            "INT" => 2,
            "QUIT" => 3,
            "TERM" => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "HUP, INT, QUIT or TERM"),
        };
        Assert.Equal(0, NativeSignals.Send(Id, number));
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

    /// <summary>Waits for the end; a child still running after the limit is killed and fails the test.</summary>
    public YardProcess.Result WaitForExit(int timeoutSeconds = 60)
    {
        if (!_process.WaitForExit(timeoutSeconds * 1000))
        {
            Kill();
            Assert.Fail($"yard did not end within {timeoutSeconds} s.");
        }

        _process.WaitForExit();
        lock (_output)
        {
            lock (_error)
            {
                return new YardProcess.Result(_process.ExitCode, _output.ToString(), _error.ToString());
            }
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (text)
        {
            text.AppendLine(line);
        }
    }
}
