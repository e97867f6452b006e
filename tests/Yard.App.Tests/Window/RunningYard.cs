/*
 * Starts the yard program as a child process, finds its window through xdotool and collects its
 * exit code and output. Start launches it at once; WaitForWindow polls for a window id that
 * pointer calls can use, and WaitForExit turns the finished process into a result. The process and
 * its two output readers are replaced together when a launch is repeated, so they belong to the
 * same run. Dispose kills a process that is still running.
 */
using System.Diagnostics;
using Yard.App.Tests.Support;

namespace Yard.App.Tests.Window;

/// <summary>The built <c>yard</c> running as a child process while the test drives its window.</summary>
internal sealed class RunningYard : IDisposable
{
    private readonly List<string> _args;
    private Process _process;
    private Task<string> _output;
    private Task<string> _error;
    private int _restarts;

    private RunningYard(List<string> args)
    {
        _args = args;
        (_process, _output, _error) = Launch(args);
    }

    public static RunningYard Start(IEnumerable<string> args) => new(args.ToList());

    private static (Process, Task<string>, Task<string>) Launch(List<string> args)
    {
        var process = Process.Start(YardProcess.StartInfo(args))!;
        // Both pipes are drained from the start, because a child that fills an unread pipe blocks
        // and would not exit.
        return (process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    /// <summary>The id of the app's visible window, once it is mapped.</summary>
    public string WaitForWindow(int timeoutSeconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            // At most two relaunches, so three launches in all; they share one deadline, which a
            // relaunch does not extend.
            if (_process.HasExited && _restarts < 2
                && YardProcess.IsWindowStartGlitch(new YardProcess.Result(_process.ExitCode, _output.Result, _error.Result)))
            {
                // The X server refused the window library once; see YardProcess.Run.
                _restarts++;
                _process.Dispose();
                Thread.Sleep(500);
                (_process, _output, _error) = Launch(_args);
                continue;
            }

            if (_process.HasExited)
            {
                throw new InvalidOperationException($"yard exited ({_process.ExitCode}) before its window showed: {_error.Result}");
            }

            string found;
            try
            {
                found = Xdo.Run("search", "--onlyvisible", "--pid", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            catch (InvalidOperationException)
            {
                // A search that matches nothing exits non-zero, which Run throws as this
                // exception, so here it means "not mapped yet" and the loop polls again.
                found = string.Empty;
            }

            if (found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) is [var window, ..])
            {
                return window;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"yard showed no window within {timeoutSeconds} s.");
    }

    public YardProcess.Result WaitForExit(int timeoutSeconds = 120)
    {
        if (!_process.WaitForExit(timeoutSeconds * 1000))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"yard did not finish within {timeoutSeconds} s.");
        }

        return new YardProcess.Result(_process.ExitCode, _output.Result, _error.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
