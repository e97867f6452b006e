/*
 * Checks the conversion between colours and hex text, and the two ways to change alpha. Parsing
 * ignores outer spaces, an optional # or 0x and letter case, and needs at least six valid digits.
 * Writing gives six uppercase digits and drops alpha.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Util;

public sealed class ColorExtensionsTests
{
    [Theory]
    [InlineData("FF6600")]
    [InlineData("#FF6600")]
    [InlineData("0xFF6600")]
    [InlineData("ff6600")]
    [InlineData("  #ff6600 ")]
    [InlineData("FF6600A")]
    public void SixDigitsGiveRedGreenBlueWithOpaqueAlpha(string text) =>
        Assert.Equal(new Color32(0xFF, 0x66, 0x00, 255), text.ToColor());

    [Theory]
    [InlineData("#11223344", 0x44)]
    [InlineData("0x112233FF", 0xFF)]
    [InlineData("1122330", 255)]
    [InlineData("1122334455", 255)]
    public void AlphaIsReadOnlyFromExactlyEightDigits(string text, int alpha) =>
        Assert.Equal(new Color32(0x11, 0x22, 0x33, (byte)alpha), text.ToColor());

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("0x12345")]
    [InlineData("GG6600")]
    [InlineData("FF 600")]
    [InlineData("FF6600ZZ")]
    public void BadTextIsAFormatError(string text) =>
        Assert.Throws<FormatException>(() => text.ToColor());

    [Fact]
    public void ToHexWritesUppercaseRedGreenBlue()
    {
        Assert.Equal("FF6600", new Color(1f, 0.4f, 0f, 1f).ToHex());
        Assert.Equal("FFFFFF", Color.White.ToHex());
        // Channels are limited to 0..1 before scaling: 2 gives FF and -1 gives 00. 0.5 × 255 =
        // 127.5 rounds up to 128, which is 80 in hex.
        Assert.Equal("FF0080", new Color(2f, -1f, 0.5f, 0.2f).ToHex());
        Assert.Equal("0A0B0C", new Color32(10, 11, 12, 0).ToHex());
        Assert.Equal("0A0B0C", "0a0b0c".ToColor().ToHex());
    }

    [Fact]
    public void SetAlphaChangesTheCallersVariableAndGetWithAlphaCopies()
    {
        var color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var copy = color.GetWithAlpha(0.5f);
        Assert.Equal(1f, color.A);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), copy);

        // This changes the variable it is called on, whereas GetWithAlpha above returned a new
        // colour and left the variable at alpha 1.
        color.SetAlpha(0.25f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), color);
    }
}
