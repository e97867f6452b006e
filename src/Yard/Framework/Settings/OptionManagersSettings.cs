namespace AppCore;

/// <summary>The JSON and haptics clients, and which optional services the boot creates.</summary>
public sealed class OptionManagersSettings
{
    public JsonClient? jsonClient;
    public bool networkManagerEnabled;
    public bool inputManagerEnabled = true;
    public bool monoHelpersEnabled = true;
    public bool tapticEnabled = true;
    public TapticClient? tapticClient;

    /// <summary>The host the connectivity probe resolves and pings.</summary>
    public string networkProbeHost = "google.com";
}
