namespace AppCore;

public enum PrefsContainerType
{
    /// <summary>The plain prefs manager.</summary>
    Open = 0,

    /// <summary>The tamper-evident prefs manager.</summary>
    Encrypted = 1,
}
