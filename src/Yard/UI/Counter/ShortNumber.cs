using System.Globalization;

namespace QuickPrototyping.UI;

/// <summary>
/// The one way the interface writes amounts of coins: the plain digits below a thousand ("500"), then one decimal and
/// a suffix ("1.5K", "1.1M", "2.1B") in the current culture's number format. A value that rounds up to the next
/// thousand takes the next suffix ("999,960" is "1.0M", not "1000.0K"). Formatting into a span allocates nothing.
/// </summary>
public static class ShortNumber
{
    /// <summary>Characters the longest text needs ("-2147.5B" and a wide decimal separator).</summary>
    public const int MaxLength = 16;

    private static readonly char[] Suffixes = ['K', 'M', 'B'];

    /// <summary>Writes <paramref name="value"/> to <paramref name="destination"/> (at least <see cref="MaxLength"/> long) and returns the count written.</summary>
    public static int Format(int value, Span<char> destination)
    {
        var culture = CultureInfo.CurrentCulture;
        long magnitude = Math.Abs((long)value);
        if (magnitude < 1000)
        {
            value.TryFormat(destination, out var digits, default, culture);
            return digits;
        }

        var unit = 0;
        var scaled = magnitude / 1000f;
        while (unit < Suffixes.Length - 1 && MathF.Round(scaled, 1, MidpointRounding.ToEven) >= 1000f)
        {
            scaled /= 1000f;
            unit++;
        }

        var written = 0;
        if (value < 0)
        {
            destination[written++] = '-';
        }

        scaled.TryFormat(destination[written..], out var count, "F1", culture);
        written += count;
        destination[written++] = Suffixes[unit];
        return written;
    }

    /// <summary>The short form as a string, for texts that change seldom (costs).</summary>
    public static string ToString(int value)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        return new string(buffer[..Format(value, buffer)]);
    }
}
