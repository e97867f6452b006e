using AppCore;
using Engine;

namespace Mivo;

/// <summary>
/// Our own analytics layer: every event is appended to the local analytics log ("analytics.jsonl", one JSON object
/// per line) in <see cref="AnalyticsSettings.dataFolder"/>. Without a folder, events go to the debug log only.
/// A failed write never reaches the caller: it is logged once as a warning, the events wait in memory (up to
/// <see cref="MaxWaitingEvents"/>), and the file is tried again with the first event every few seconds, as the log
/// tries its own file.
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string FileName = AnalyticsLogFile.FileName;

    /// <summary>Events kept while the file cannot be written; older ones are dropped beyond this.</summary>
    public const int MaxWaitingEvents = 1000;

    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    private readonly string? _folder;
    private readonly TimeProvider _time;
    private readonly Queue<string> _waiting = new();
    private DateTimeOffset _retryAt;
    private int _dropped;

    /// <summary>Writes into the folder of the framework settings (read when the first event is written).</summary>
    public LocalAnalyticsSdk()
        : this(null, TimeProvider.System)
    {
    }

    public LocalAnalyticsSdk(string folder)
        : this(folder, TimeProvider.System)
    {
    }

    /// <summary>As <see cref="LocalAnalyticsSdk(string)"/>; <paramref name="time"/> paces the retries of a failing file.</summary>
    public LocalAnalyticsSdk(string? folder, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(time);
        _folder = folder;
        _time = time;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void SendDesignEvent(string eventName) => Write("design", eventName, null);

    public void SendProgressionEvent(ProgressionStatus status, string progression) =>
        Write("progression", progression, EnumNames.NameOf(status).ToLowerInvariant());

    private void Write(string kind, string name, string? status)
    {
        var line = AnalyticsLogFile.Line(_time.GetUtcNow().UtcDateTime, kind, name, status);
        Log.Debug($"Analytics {line}");
        var folder = _folder ?? AppCoreSettings.Instance.analytics.dataFolder;
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        var failing = _waiting.Count > 0;
        if (failing)
        {
            Wait(line);
            if (_time.GetUtcNow() < _retryAt)
            {
                return;
            }
        }

        try
        {
            if (failing)
            {
                AnalyticsLogFile.Append(folder, string.Join('\n', _waiting));
                var written = _waiting.Count;
                _waiting.Clear();
                Log.Info($"Analytics events are written to '{folder}' again ({written} that waited{(_dropped > 0 ? $", {_dropped} older ones dropped" : "")}).");
                _dropped = 0;
            }
            else
            {
                AnalyticsLogFile.Append(folder, line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!failing)
            {
                Wait(line);
                Log.Warning($"Analytics events cannot be written to '{folder}'; they wait in memory and the file is tried again every few seconds. {e.Message}");
            }

            _retryAt = _time.GetUtcNow() + RetryInterval;
        }
    }

    private void Wait(string line)
    {
        if (_waiting.Count == MaxWaitingEvents)
        {
            _waiting.Dequeue();
            _dropped++;
        }

        _waiting.Enqueue(line);
    }
}
