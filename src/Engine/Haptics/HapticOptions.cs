namespace Engine.Haptics;

/// <summary>How a haptic is played.</summary>
/// <param name="FallbackVibration">Play a plain vibration where the device has no haptic engine.</param>
/// <param name="RumbleGamepad">Also rumble a connected gamepad besides the device's own haptics.</param>
/// <param name="ControllerId">The gamepad to use; -1 for any connected one.</param>
public readonly record struct HapticOptions(bool FallbackVibration, bool RumbleGamepad, int ControllerId);
