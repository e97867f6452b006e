using System.Globalization;
using Engine;

namespace AppCore;

/// <summary>Alpha edits and hexadecimal text of colours.</summary>
public static class ColorExtensions
{
    /// <summary>Sets the alpha of the caller's colour variable.</summary>
    public static void SetAlpha(this ref Color color, float alpha) => color = color with { A = alpha };

    public static Color GetWithAlpha(this Color color, float alpha) => color with { A = alpha };

    /// <summary>"RRGGBB" in uppercase of the channels clamped to 0..1 and rounded to 8 bits; alpha dropped.</summary>
    public static string ToHex(this Color color) => ((Color32)color).ToHex();

    public static string ToHex(this Color32 color) => $"{color.R:X2}{color.G:X2}{color.B:X2}";

    /// <summary>
    /// Reads "RRGGBB" or "RRGGBBAA" (either letter case; every "#" and "0x" removed, blanks around the text allowed);
    /// alpha is 255 unless exactly eight digits remain.
    /// </summary>
    /// <exception cref="FormatException">Fewer than six characters remain, or a pair is not hexadecimal.</exception>
    public static Color32 ToColor(this string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var text = hex.Replace("0x", string.Empty, StringComparison.Ordinal).Replace("#", string.Empty, StringComparison.Ordinal).Trim();
        if (text.Length < 6)
        {
            throw new FormatException($"'{hex}' is not a colour: it needs six hexadecimal digits.");
        }

        var r = Pair(text, 0, hex);
        var g = Pair(text, 2, hex);
        var b = Pair(text, 4, hex);
        var a = text.Length == 8 ? Pair(text, 6, hex) : (byte)255;
        return new Color32(r, g, b, a);
    }

    private static byte Pair(string text, int start, string original) =>
        byte.TryParse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{original}' is not a colour: '{text.Substring(start, 2)}' is not a hexadecimal pair.");
}
