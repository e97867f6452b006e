using System.Globalization;

namespace AppCore;

/// <summary>How the counter's test form reads numbers from its fields and shows them.</summary>
public static class CounterText
{
    /// <summary>A finite number in invariant notation ("12.5", "-3", "1E+10"); empty text, other text and overflow are not numbers.</summary>
    public static bool TryParse(string? text, out float value) =>
        float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The shortest text that reads back as <paramref name="value"/>; infinities and not-a-number are spelt out, −0 shows as 0.</summary>
    public static string Format(float value) => value switch
    {
        float.PositiveInfinity => "Infinity",
        float.NegativeInfinity => "-Infinity",
        0f => "0",
        _ when float.IsNaN(value) => "NaN",
        _ => value.ToString(CultureInfo.InvariantCulture),
    };
}
