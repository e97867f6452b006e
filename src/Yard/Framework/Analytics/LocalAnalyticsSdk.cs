using AppCore;
using Engine;

namespace Mivo;

/// <summary>
/// Our own analytics layer: every event is appended to the local analytics log ("analytics.jsonl", one JSON object
/// per line) in <see cref="AnalyticsSettings.dataFolder"/>. Without a folder, events go to the debug log only.
/// A failed write is logged once as a warning and never reaches the caller.
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string FileName = AnalyticsLogFile.FileName;

    private readonly string? _folder;
    private bool _writeFailed;

    /// <summary>Writes into the folder of the framework settings (read when the first event is written).</summary>
    public LocalAnalyticsSdk()
    {
    }

    public LocalAnalyticsSdk(string folder) => _folder = folder;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void SendDesignEvent(string eventName) => Write("design", eventName, null);

    public void SendProgressionEvent(ProgressionStatus status, string progression) =>
        Write("progression", progression, EnumNames.NameOf(status).ToLowerInvariant());

    private void Write(string kind, string name, string? status)
    {
        var line = AnalyticsLogFile.Line(DateTime.UtcNow, kind, name, status);
        Log.Debug($"Analytics {line}");
        var folder = _folder ?? AppCoreSettings.Instance.analytics.dataFolder;
        if (string.IsNullOrEmpty(folder) || _writeFailed)
        {
            return;
        }

        try
        {
            AnalyticsLogFile.Append(folder, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _writeFailed = true;
            Log.Warning($"Analytics events cannot be written to '{folder}'; later events go to the debug log only. {e.Message}");
        }
    }
}
