/*
 * Exercises the gamepad haptics device without hardware: connected pads are a plain set, and each
 * rumble is recorded as pad, strength and seconds. A test fills the set, plays a kind and reads
 * the recorded pulses. A pulse due later comes out only when the test advances the device with
 * Update.
 */
using Engine.Haptics;

namespace Engine.Desktop.Tests;

public sealed class GamepadHapticsTests
{
    /// <summary>
    /// With ControllerId -1 no pad is named, and the device then takes the connected one, such as
    /// pad 1 below.
    /// </summary>
    private static readonly HapticOptions Fallback = new(FallbackVibration: true, RumbleGamepad: false, ControllerId: -1);

    private sealed class Pads
    {
        public List<(int Pad, float Strength, float Seconds)> Pulses { get; } = [];

        public HashSet<int> Connected { get; } = [];

        public GamepadHapticsDevice Device() => new(Connected.Contains, (pad, strength, seconds) => Pulses.Add((pad, strength, seconds)));
    }

    [Fact]
    public void NothingRumblesWithoutAGamepadOrWithoutAnyVibrationAllowed()
    {
        var pads = new Pads();
        var device = pads.Device();
        device.Play(HapticKind.HeavyImpact, Fallback);
        pads.Connected.Add(0);
        device.Play(HapticKind.HeavyImpact, new HapticOptions(false, false, -1));
        device.Play(HapticKind.None, Fallback);
        // Pad 0 is connected, but a named pad that is absent is not replaced by another.
        device.Play(HapticKind.LightImpact, Fallback with { ControllerId = 2 });

        Assert.Empty(pads.Pulses);
    }

    [Fact]
    public void HeavierKindsRumbleStrongerAndLongerOnTheFirstConnectedPad()
    {
        var pads = new Pads();
        pads.Connected.Add(1);
        var device = pads.Device();

        device.Play(HapticKind.LightImpact, Fallback);
        device.Play(HapticKind.HeavyImpact, Fallback);

        Assert.Equal(2, pads.Pulses.Count);
        Assert.All(pads.Pulses, p => Assert.Equal(1, p.Pad));
        Assert.True(pads.Pulses[1].Strength > pads.Pulses[0].Strength);
        Assert.True(pads.Pulses[1].Seconds > pads.Pulses[0].Seconds);
    }

    [Fact]
    public void SuccessIsADoublePulse()
    {
        var pads = new Pads();
        pads.Connected.Add(0);
        var device = pads.Device();

        device.Play(HapticKind.Success, Fallback);
        Assert.Single(pads.Pulses);
        // Sixty steps of 1/60 s give the device one second, within which the second pulse must
        // come.
        for (var i = 0; i < 60; i++)
        {
            device.Update(1f / 60f);
        }

        Assert.Equal(2, pads.Pulses.Count);
        Assert.Equal(pads.Pulses[0], pads.Pulses[1]);
    }
}
