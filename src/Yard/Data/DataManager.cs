using Engine;

namespace AppCore;

/// <summary>
/// The saved-data service: creates the tamper-evident and the plain prefs manager over the persistent store, the
/// typed <see cref="DataContainer"/> (always served by the plain manager), and a map saying which manager serves
/// each key registered in the framework settings. Needs <see cref="JsonManager"/> to exist.
/// </summary>
public sealed class DataManager : Component, IDataManager
{
    private readonly Dictionary<PrefsKey, IPrefsManager> _keyManagers = [];

    public IJsonConverter? DefaultJsonConverter { get; private set; }

    public IPrefsManager EncryptedPrefsManager { get; private set; } = null!;

    public IPrefsManager DefaultPrefsManager { get; private set; } = null!;

    public DataContainer DataContainer { get; private set; } = null!;

    public static IDataManager Instance { get => PerWorld<IDataManager>.Value!; private set => PerWorld<IDataManager>.Value = value; }

    public IPrefsManager? GetManager(PrefsContainerType prefsContainerType) => prefsContainerType switch
    {
        PrefsContainerType.Open => DefaultPrefsManager,
        PrefsContainerType.Encrypted => EncryptedPrefsManager,
        _ => null,
    };

    /// <summary>The manager registered for the key, or null when the settings do not list it.</summary>
    public IPrefsManager? GetManager(PrefsKey prefsKey) => _keyManagers.GetValueOrDefault(prefsKey);

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<IDataManager>.Value, this))
        {
            return;
        }

        Instance = this;
        DefaultJsonConverter = JsonManager.Instance.JsonClient;
        EncryptedPrefsManager = new EncryptedPrefs(DefaultJsonConverter);
        DefaultPrefsManager = new DefaultPrefsManager(DefaultJsonConverter);
        DataContainer = new DataContainer(this);
        RegisterKeys(AppCoreSettings.Instance.customPrefs.GetKeys());
    }

    /// <summary>Stops at the first unknown or repeated name: keys before it stay registered, later ones are not.</summary>
    private void RegisterKeys(List<CustomPrefsKey> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (!EnumNames.TryParse<PrefsKey>(key.name, out var prefsKey))
            {
                throw new InvalidOperationException($"The saved key '{key.name}' in the framework settings is not a {nameof(PrefsKey)} member.");
            }

            if (!_keyManagers.TryAdd(prefsKey, key.encrypted ? EncryptedPrefsManager : DefaultPrefsManager))
            {
                throw new InvalidOperationException($"The saved key '{key.name}' is registered twice; keys after it are not registered.");
            }
        }
    }
}
