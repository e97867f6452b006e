using Engine.Haptics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Haptics on a desktop: a rumble of a connected gamepad, with a strength and length per kind (light impacts short
/// and soft, heavy ones longer and stronger, success a double pulse, warning and failure longer buzzes). The
/// machine has no haptic engine of its own, so the plain-vibration fallback is the gamepad's rumble. Nothing happens
/// while no gamepad is connected.
/// </summary>
public sealed class GamepadHapticsDevice : IHapticsDevice
{
    private const int MaxGamepads = 4;

    // Per kind: motor strength (0..1), seconds, and for a double pulse the gap before the second one (0 = single).
    private static readonly Pulse[] Pulses =
    [
        new(0.25f, 0.04f, 0f), // selection
        new(0.55f, 0.08f, 0.14f), // success: two pulses
        new(0.7f, 0.18f, 0f), // warning
        new(0.9f, 0.3f, 0f), // failure
        new(0.35f, 0.05f, 0f), // light impact
        new(0.6f, 0.09f, 0f), // medium impact
        new(1f, 0.16f, 0f), // heavy impact
        new(0.8f, 0.06f, 0f), // rigid impact
        new(0.3f, 0.08f, 0f), // soft impact
    ];

    private readonly Func<int, bool> _isAvailable;
    private readonly Action<int, float, float> _vibrate;
    private float _secondPulseIn = -1f;
    private int _secondPulseGamepad;
    private Pulse _secondPulse;

    public GamepadHapticsDevice()
        : this(static pad => Raylib.IsGamepadAvailable(pad), static (pad, strength, seconds) => Raylib.SetGamepadVibration(pad, strength, strength, seconds))
    {
    }

    /// <summary>For tests: the gamepad query and the motor call.</summary>
    internal GamepadHapticsDevice(Func<int, bool> isAvailable, Action<int, float, float> vibrate)
    {
        _isAvailable = isAvailable;
        _vibrate = vibrate;
    }

    public void Play(HapticKind kind, in HapticOptions options)
    {
        if ((uint)kind >= (uint)Pulses.Length || !(options.FallbackVibration || options.RumbleGamepad))
        {
            return;
        }

        var gamepad = FindGamepad(options.ControllerId);
        if (gamepad < 0)
        {
            return;
        }

        var pulse = Pulses[(int)kind];
        _vibrate(gamepad, pulse.Strength, pulse.Seconds);
        if (pulse.Gap > 0f)
        {
            _secondPulse = pulse;
            _secondPulseGamepad = gamepad;
            _secondPulseIn = pulse.Seconds + pulse.Gap;
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        if (_secondPulseIn < 0f)
        {
            return;
        }

        _secondPulseIn -= unscaledDeltaTime;
        if (_secondPulseIn <= 0f)
        {
            _secondPulseIn = -1f;
            if (_isAvailable(_secondPulseGamepad))
            {
                _vibrate(_secondPulseGamepad, _secondPulse.Strength, _secondPulse.Seconds);
            }
        }
    }

    private int FindGamepad(int controllerId)
    {
        if (controllerId >= 0)
        {
            return _isAvailable(controllerId) ? controllerId : -1;
        }

        for (var i = 0; i < MaxGamepads; i++)
        {
            if (_isAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Pulse(float Strength, float Seconds, float Gap);
}
