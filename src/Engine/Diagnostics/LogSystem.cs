namespace Engine;

/// <summary>
/// The log of one world: kept in memory for tests, written to the console from a level on, and to a file once
/// <see cref="OpenFile"/> is called. The file is appended to and flushed per line so a crash keeps what was logged.
/// </summary>
public sealed class LogSystem : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly bool _toConsole;
    private readonly LogLevel _consoleLevel;
    private StreamWriter? _file;

    internal LogSystem(bool toConsole, LogLevel consoleLevel)
    {
        _toConsole = toConsole;
        _consoleLevel = consoleLevel;
    }

    /// <summary>Entries kept in memory (the most recent <see cref="MaxKept"/>).</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public int MaxKept { get; set; } = 10_000;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public event Action<LogEntry>? OnLogged;

    public void OpenFile(string path)
    {
        _file?.Dispose();
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        var time = World.CurrentOrNull?.Clock.UnscaledElapsed ?? 0f;
        var entry = new LogEntry(level, message, time);
        if (_entries.Count >= MaxKept)
        {
            _entries.RemoveRange(0, MaxKept / 2);
        }

        _entries.Add(entry);
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        else if (level == LogLevel.Warning)
        {
            WarningCount++;
        }

        if (_toConsole && level >= _consoleLevel)
        {
            var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
            writer.WriteLine($"[{Tag(level)}] {message}");
        }

        _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}");
        OnLogged?.Invoke(entry);
    }

    public bool Contains(LogLevel level, string text)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Level == level && _entries[i].Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
