namespace AppCore;

public static class EnumExtensions
{
    /// <summary>The number of named members of the value's enumeration type.</summary>
    public static int GetEnumElementsCount(this Enum enumValue)
    {
        ArgumentNullException.ThrowIfNull(enumValue);
        return Enum.GetNames(enumValue.GetType()).Length;
    }

    public static int GetEnumElementsCount<T>() where T : struct, Enum => Enum.GetNames<T>().Length;
}
