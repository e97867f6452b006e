namespace AppCore;

public static class ConvertExtensions
{
    public static int ToInt(this bool value) => value ? 1 : 0;

    /// <summary>True for any non-zero value.</summary>
    public static bool ToBool(this int value) => value != 0;

    /// <summary>The member named exactly <paramref name="value"/>; an unknown name is an error to the caller.</summary>
    /// <exception cref="ArgumentException">No member has that name.</exception>
    public static T StringToEnum<T>(this string value) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase: false);
}
