namespace Engine;

/// <summary>
/// The log of one world: kept in memory for tests, written to the console from a level on, and to a file once
/// <see cref="OpenFile"/> is called. The file is appended to and flushed per line so a crash keeps what was logged;
/// past <see cref="MaxFileBytes"/> it is renamed to <c>NAME.1</c> (replacing the one before) and a new one begun.
/// A file that cannot be written never stops the game: the failure is told once on the error output, lines go on
/// to memory and the console, and the file is tried again every few seconds.
/// </summary>
public sealed class LogSystem : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly bool _toConsole;
    private readonly LogLevel _consoleLevel;
    private const long RetryMilliseconds = 5000;

    private StreamWriter? _file;
    private string? _path;
    private long _fileBytes;
    private long _retryAt;
    private bool _failing;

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

    /// <summary>Size from which the file is rotated.</summary>
    public long MaxFileBytes { get; set; } = 8 * 1024 * 1024;

    /// <summary>Names the program in the lines that tell the error output about the file's failures.</summary>
    public string ProgramName { get; set; } = "log";

    /// <summary>Lines that could not be written to the file.</summary>
    public int DroppedFileLines { get; private set; }

    /// <summary>Appends to <paramref name="path"/> from now on; throws when it cannot be opened at all.</summary>
    public void OpenFile(string path)
    {
        CloseFile();
        _path = Path.GetFullPath(path);
        Open();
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

        if (_path is not null)
        {
            WriteToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}");
        }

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
        CloseFile();
        _path = null;
    }

    private void Open()
    {
        var path = _path!;
        if (File.Exists(path) && new FileInfo(path).Length >= MaxFileBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    private void WriteToFile(string line)
    {
        if (_file is null && (!_failing || Environment.TickCount64 < _retryAt || !TryReopen()))
        {
            DroppedFileLines++;
            return;
        }

        try
        {
            if (_fileBytes >= MaxFileBytes)
            {
                CloseFile();
                Open();
            }

            _file!.WriteLine(line);
            _fileBytes += line.Length + 1;
            if (_failing)
            {
                _failing = false;
                Console.Error.WriteLine($"{ProgramName}: the log '{_path}' is written again ({DroppedFileLines} lines were lost).");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            DroppedFileLines++;
            if (!_failing)
            {
                _failing = true;
                Console.Error.WriteLine($"{ProgramName}: the log '{_path}' cannot be written ({e.Message}); it is tried again every few seconds.");
            }

            CloseFile();
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
        }
    }

    private bool TryReopen()
    {
        try
        {
            Open();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
            return false;
        }
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The buffered end of a file that cannot be written is lost with it.
        }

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
