namespace AppCore;

/// <summary>Owner of the saved data: the two prefs managers and the typed view of the framework's values.</summary>
public interface IDataManager
{
    IPrefsManager EncryptedPrefsManager { get; }

    IPrefsManager DefaultPrefsManager { get; }

    DataContainer DataContainer { get; }
}
