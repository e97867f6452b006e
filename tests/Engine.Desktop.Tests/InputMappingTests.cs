/*
 * Checks that engine keys map one to one onto raylib keys and gamepad buttons, and that colours
 * survive packing into four bytes. The key test relies on the order of the Key values: keyboard
 * keys lie between None and GamepadA, gamepad buttons from there up to KeyCount.
 */
using Raylib_cs;

namespace Engine.Desktop.Tests;

public sealed class InputMappingTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKeyOrGamepadButton()
    {
        var seen = new HashSet<KeyboardKey>();
        var buttons = new HashSet<GamepadButton>();
        for (var key = Key.GamepadA; (int)key < InputState.KeyCount; key++)
        {
            var button = RaylibInputSource.GamepadButtonOf(key);
            // Add returns false for a button already in the set, so a shared button fails just as
            // a missing one does.
            Assert.True(button is not null && buttons.Add(button.Value), $"{key} reads no button of its own");
        }

        Assert.Equal(GamepadButton.RightFaceDown, RaylibInputSource.GamepadButtonOf(Key.GamepadA));
        Assert.Equal(GamepadButton.MiddleRight, RaylibInputSource.GamepadButtonOf(Key.GamepadStart));
        for (var key = Key.None + 1; key < Key.GamepadA; key++)
        {
            Assert.Null(RaylibInputSource.GamepadButtonOf(key));
            var mapped = RaylibInputSource.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, mapped);
            Assert.True(seen.Add(mapped), $"{key} shares {mapped}");
        }

        Assert.Equal(KeyboardKey.Seven, RaylibInputSource.ToRaylib(Key.Alpha7));
        Assert.Equal(KeyboardKey.Q, RaylibInputSource.ToRaylib(Key.Q));
        Assert.Equal(KeyboardKey.F11, RaylibInputSource.ToRaylib(Key.F11));
        Assert.Equal(KeyboardKey.Escape, RaylibInputSource.ToRaylib(Key.Escape));
        Assert.Equal(KeyboardKey.KpEnter, RaylibInputSource.ToRaylib(Key.KeypadEnter));
    }

    /// <summary>
    /// Channels are scaled to 255 and rounded: 0.5 gives 127.5 and packs as 80, 0.25 gives 63.75
    /// and packs as 40. Values outside 0 to 1 are clamped, so 2 packs as FF and -1 as 00.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0x000000FFu)]
    [InlineData(1f, 0.5f, 0.25f, 0.5f, 0xFF804080u)]
    [InlineData(2f, -1f, 1f, 1f, 0xFF00FFFFu)]
    public void ColoursPackAsRgbaBytes(float r, float g, float b, float a, uint packed)
    {
        Assert.Equal(packed, RaylibColors.Pack(new Color(r, g, b, a)));
        var back = RaylibColors.Unpack(packed);
        Assert.Equal(packed, ((uint)back.R << 24) | ((uint)back.G << 16) | ((uint)back.B << 8) | back.A);
    }
}
