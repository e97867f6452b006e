namespace AppCore;

/// <summary>Bit tests: true when every bit set in the checked value is also set in the value (so 0 always passes).</summary>
public static class FlagExtensions
{
    public static bool HasFlag(this byte val, byte valToCheck) => (byte)(val & valToCheck) == valToCheck;

    public static bool HasFlag(this short val, short valToCheck) => (short)(val & valToCheck) == valToCheck;

    public static bool HasFlag(this int val, int valToCheck) => (val & valToCheck) == valToCheck;

    public static bool HasFlag(this long val, long valToCheck) => (val & valToCheck) == valToCheck;
}
