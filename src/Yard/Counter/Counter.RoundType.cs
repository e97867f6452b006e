namespace AppCore;

public sealed partial class Counter
{
    /// <summary>How the counter rounds every stored value.</summary>
    public enum RoundType
    {
        /// <summary>No rounding.</summary>
        None = 0,

        /// <summary>The nearest whole number; a half goes to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
        ToNearest = 1,

        /// <summary>The fractional part dropped, toward zero (2.9 → 2, −2.9 → −2).</summary>
        DropDecimal = 2,
    }
}
