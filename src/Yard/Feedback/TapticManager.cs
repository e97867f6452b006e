using Engine;

namespace AppCore;

/// <summary>
/// The haptics service. <see cref="Enabled"/> is the player's saved haptics switch; <see cref="Call"/> forwards to the
/// client of the framework settings only while that switch is on, the framework settings allow haptics and the
/// client exists.
/// </summary>
public sealed class TapticManager : Component
{
    private TapticClient? _tapticClient;

    public static TapticManager Instance { get => PerWorld<TapticManager>.Value!; private set => PerWorld<TapticManager>.Value = value; }

    /// <summary>Raised with the written value on every write of <see cref="Enabled"/>, also when it does not change.</summary>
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

    /// <summary>Fire-and-forget; reports nothing to the caller.</summary>
    public void Call(TapticType tapticType)
    {
        if (!Enabled || !AppCoreSettings.Instance.optionalManagers.tapticEnabled || !_tapticClient.Exists())
        {
            return;
        }

        _tapticClient.Call(tapticType);
    }

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<TapticManager>.Value, this, DuplicateRule.DeactivateAndDestroy))
        {
            return;
        }

        Instance = this;
        _tapticClient = AppCoreSettings.Instance.optionalManagers.tapticClient;
    }
}
