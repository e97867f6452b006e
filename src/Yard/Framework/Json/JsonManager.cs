using Engine;

namespace AppCore;

/// <summary>
/// Offers JSON through the client named in the framework settings. Without a client, <see cref="JsonClient"/> is
/// null and every operation throws at the caller.
/// </summary>
public sealed class JsonManager : Component
{
    private JsonClient? _jsonClient;

    public static JsonManager Instance { get => PerWorld<JsonManager>.Value!; private set => PerWorld<JsonManager>.Value = value; }

    public IJsonConverter? JsonClient => _jsonClient;

    public string Serialize(object? obj) => Client.Serialize(obj);

    public T Deserialize<T>(string json) => Client.Deserialize<T>(json);

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<JsonManager>.Value, this))
        {
            return;
        }

        Instance = this;
        _jsonClient = AppCoreSettings.Instance.optionalManagers.jsonClient;
    }

    private JsonClient Client => _jsonClient ?? throw new InvalidOperationException("No JSON client is set in the framework settings (optionalManagers.jsonClient).");
}
