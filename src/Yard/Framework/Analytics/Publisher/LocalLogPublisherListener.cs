using System.Globalization;
using AppCore;
using Engine;

namespace Mivo;

/// <summary>
/// A bridge listener that appends every forwarded event to the local analytics log of a folder: progression and
/// design events as the analytics manager writes them (a design value goes into the status field), advertising
/// events as kind "ad" named "{adType}:{placement}" with the event type as status. Register it with
/// <see cref="PublisherEvents.AddListener"/>; the game does not. A failed write is logged once as a warning.
/// </summary>
public sealed class LocalLogPublisherListener : IPublisherEventListener
{
    private readonly string _folder;
    private bool _writeFailed;

    public LocalLogPublisherListener(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
    }

    public void OnProgressionEvent(ProgressionStatus status, string progression) =>
        Write("progression", progression, EnumNames.NameOf(status).ToLowerInvariant());

    public void OnDesignEvent(string eventName, float? value) =>
        Write("design", eventName, value?.ToString("R", CultureInfo.InvariantCulture));

    public void OnAdEvent(AdEventType type, string adType, string placement) =>
        Write("ad", adType + ":" + placement, EnumNames.NameOf(type).ToLowerInvariant());

    private void Write(string kind, string name, string? status)
    {
        if (_writeFailed)
        {
            return;
        }

        try
        {
            AnalyticsLogFile.Append(_folder, AnalyticsLogFile.Line(DateTime.UtcNow, kind, name, status));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _writeFailed = true;
            Log.Warning($"Forwarded analytics events cannot be written to '{_folder}'; later ones are dropped. {e.Message}");
        }
    }
}
