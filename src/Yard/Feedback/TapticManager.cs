using Engine;

namespace AppCore;

/// <summary>
/// The haptics service. <see cref="Enabled"/> is the saved haptics switch; a call is forwarded to the client of the
/// framework settings when enabled, and logged at debug level.
/// </summary>
public sealed class TapticManager : Component
{
    private TapticClient? _tapticClient;

    public static TapticManager Instance { get => PerWorld<TapticManager>.Value!; private set => PerWorld<TapticManager>.Value = value; }

    /// <summary>Raised with the written value on every write of <see cref="Enabled"/>.</summary>
    public event Action<bool>? OnTapticEnabled;

    /// <summary>The saved haptics switch (<see cref="DataContainer.TapticEnabled"/>), true when nothing is saved.
    /// Hides the component's own enabled flag, which stays reachable through <see cref="Component"/>.</summary>
    public new bool Enabled
    {
        get => DataManager.Instance.DataContainer.TapticEnabled;
        set
        {
            DataManager.Instance.DataContainer.TapticEnabled = value;
            OnTapticEnabled?.Invoke(value);
        }
    }

    /// <summary>Fire-and-forget; does nothing while haptics are switched off.</summary>
    public void Call(TapticType tapticType)
    {
        if (!Enabled)
        {
            return;
        }

        Log.Debug($"Haptic {EnumNames.NameOf(tapticType)}");
        if (_tapticClient.Exists())
        {
            _tapticClient.Call(tapticType);
        }
    }

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<TapticManager>.Value, this))
        {
            return;
        }

        Instance = this;
        _tapticClient = AppCoreSettings.Instance.optionalManagers.tapticClient;
    }
}
