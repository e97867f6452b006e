/*
 * Checks how integers are shortened for display, through both the buffer-based Format and
 * ToString. The cases cover rounding, as 6750 gives 6.8K, and promotion, as 999,960 would round to
 * 1000.0K and so becomes 1.0M. int.MinValue is included because its magnitude does not fit in an
 * int.
 */
using System.Globalization;
using QuickPrototyping.UI;

namespace Yard.Tests.UI;

public sealed class ShortNumberTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(6750, "6.8K")]
    [InlineData(999_949, "999.9K")]
    [InlineData(999_960, "1.0M")]
    [InlineData(1_100_500, "1.1M")]
    [InlineData(999_960_000, "1.0B")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(-500, "-500")]
    [InlineData(-1500, "-1.5K")]
    [InlineData(int.MinValue, "-2.1B")]
    public void WritesDigitsBelowAThousandThenOneDecimalAndASuffix(int value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // The decimal separator depends on the culture, so it is fixed for the comparison and
        // restored in the finally block even if an assertion throws.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Span<char> buffer = stackalloc char[ShortNumber.MaxLength];
            Assert.Equal(expected, new string(buffer[..ShortNumber.Format(value, buffer)]));
            Assert.Equal(expected, ShortNumber.ToString(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
