namespace AppCore;

/// <summary>
/// The constants of the tamper-evident prefs store's check text. Changing any of them makes every check record
/// written before fail, so values saved earlier read back as defaults: treat them as part of the save format.
/// </summary>
public sealed class EncryptedPrefsSettings
{
    /// <summary>20 letters and digits.</summary>
    public string privateKey = "Yd7Qm2Kp9Xw4Rt6Lb3Nc";

    /// <summary>The salt words; a stored index refers to a position in this list, so the order matters.</summary>
    public string[] saltWords =
    [
        "Hs2k9PqZ", "mB7xT4wL", "Q8vN3cJr", "zR5fG1yD", "K4tW9eXb",
        "pL6nA2sV", "C3jU8hMq", "wE1oY7iF", "T9gS5dKz", "nX2bV6rH",
    ];

    public string intTypeTag = "int";
    public string floatTypeTag = "float";
    public string stringTypeTag = "string";
    public char separator = ':';
}
