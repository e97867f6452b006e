using Engine;
using Engine.Haptics;

namespace AppCore;

/// <summary>
/// Plays haptics through the machine's haptics output (<see cref="World.Haptics"/>): each kind maps to the device's
/// numbered kind through a constant table; a value outside the table plays the device's "none" kind. Options: plain
/// vibration fallback on, extra gamepad rumble off, any controller.
/// </summary>
public sealed class DeviceHapticsTapticClient : TapticClient
{
    private static readonly HapticKind[] KindTable =
    [
        HapticKind.LightImpact, // ImpactLight
        HapticKind.MediumImpact, // ImpactMedium
        HapticKind.HeavyImpact, // ImpactHeavy
        HapticKind.Success, // NotificationSuccess
        HapticKind.Warning, // NotificationWarning
        HapticKind.Failure, // NotificationError
        HapticKind.Selection, // Selection
        HapticKind.SoftImpact, // Soft
    ];

    private static readonly HapticOptions Options = new(FallbackVibration: true, RumbleGamepad: false, ControllerId: -1);

    public override RuntimePlatform[] AvailablePlatforms => [RuntimePlatform.Android, RuntimePlatform.IOS];

    /// <summary>The device kind that <paramref name="tapticType"/> plays.</summary>
    public static HapticKind MapKind(TapticType tapticType) =>
        (uint)tapticType < (uint)KindTable.Length ? KindTable[(int)tapticType] : HapticKind.None;

    public override void Call(TapticType tapticType) => World.Current.Haptics?.Play(MapKind(tapticType), Options);
}
