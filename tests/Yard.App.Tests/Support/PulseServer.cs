using System.Diagnostics;

namespace Yard.App.Tests.Support;

/// <summary>
/// A private PulseAudio server with one null sink, in its own runtime folder, so a test can hear what the game
/// plays: a child started with <see cref="Environment"/> plays into the sink, and <see cref="Record"/> captures its
/// monitor as 16-bit stereo at 44.1 kHz.
/// </summary>
public sealed class PulseServer : IDisposable
{
    public const string SinkName = "yardtest";
    public const int Rate = 44100;

    private readonly string _runtime;
    private readonly Process? _server;

    public PulseServer()
    {
        _runtime = Directory.CreateTempSubdirectory("yard-pulse").FullName;
        if (!ProgramsFound)
        {
            Problem = "Needs pulseaudio and parec (Debian packages pulseaudio and pulseaudio-utils).";
            return;
        }

        var start = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // No shared memory with clients: with memfd blocks the server now and then aborts on an assertion
        // ("memblock_replace_import", PulseAudio issue 824) while a game and the recorder stream at once; copying the
        // few kilobytes a second of a test over the socket costs nothing.
        foreach (var arg in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes", $"--load=module-null-sink sink_name={SinkName} rate={Rate}", "--load=module-native-protocol-unix" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["XDG_RUNTIME_DIR"] = _runtime;
        start.Environment.Remove("PULSE_SERVER");
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (_serverOutput)
                {
                    _serverOutput.Add(line);
                }
            }
        };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        var socket = Path.Combine(_runtime, "pulse", "native");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket) && watch.Elapsed < TimeSpan.FromSeconds(10) && !_server.HasExited)
        {
            Thread.Sleep(50);
        }

        // The socket appears before the server serves its sink; a game started in between finds no device.
        if (!File.Exists(socket) || !WaitForSink(watch))
        {
            Problem = "The private PulseAudio server did not start.";
        }
    }

    private bool WaitForSink(Stopwatch watch)
    {
        while (watch.Elapsed < TimeSpan.FromSeconds(10) && !_server!.HasExited)
        {
            var start = new ProcessStartInfo("pactl")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("list");
            start.ArgumentList.Add("short");
            start.ArgumentList.Add("sinks");
            start.Environment["XDG_RUNTIME_DIR"] = _runtime;
            start.Environment.Remove("PULSE_SERVER");
            using var pactl = Process.Start(start)!;
            var output = pactl.StandardOutput.ReadToEnd();
            pactl.WaitForExit();
            if (pactl.ExitCode == 0 && output.Contains(SinkName, StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>Whether the server and the recorder are installed.</summary>
    public static bool ProgramsFound => Programs.OnPath("pulseaudio") && Programs.OnPath("parec") && Programs.OnPath("pactl");

    private readonly List<string> _serverOutput = [];

    /// <summary>What the server said on its error output, and whether it still runs: for a failure's message.</summary>
    public string Diagnostics
    {
        get
        {
            lock (_serverOutput)
            {
                return $"server {(_server is { HasExited: false } ? "running" : "gone")}; it said: {string.Join(" | ", _serverOutput)}";
            }
        }
    }

    /// <summary>Why the server is not there; null when it runs.</summary>
    public string? Problem { get; }

    /// <summary>What a child needs to play into the sink.</summary>
    public Dictionary<string, string?> Environment => new() { ["XDG_RUNTIME_DIR"] = _runtime, ["PULSE_SERVER"] = null };

    /// <summary>Records the sink while <paramref name="during"/> runs; returns the samples of both channels interleaved.</summary>
    public short[] Record(Action during)
    {
        ArgumentNullException.ThrowIfNull(during);
        var start = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-d", SinkName + ".monitor", "--format=s16le", $"--rate={Rate}", "--channels=2", "--raw", "--latency-msec=20" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["XDG_RUNTIME_DIR"] = _runtime;
        start.Environment.Remove("PULSE_SERVER");
        using var recorder = Process.Start(start)!;
        using var bytes = new MemoryStream();
        var copy = recorder.StandardOutput.BaseStream.CopyToAsync(bytes);
        try
        {
            during();
            Thread.Sleep(300);
        }
        finally
        {
            recorder.Kill();
            recorder.WaitForExit(5000);
            copy.Wait(5000);
        }

        var raw = bytes.ToArray();
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
        try
        {
            Directory.Delete(_runtime, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
