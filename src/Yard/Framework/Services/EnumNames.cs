/*
 * Converts between enum members and their names by a linear search over two parallel arrays, built
 * once per enum type and shared by parsing and naming.
 */
namespace AppCore;

/// <summary>Parses member names exactly: case-sensitive, no numbers, no comma lists.</summary>
public static class EnumNames
{
    public static T Parse<T>(string name) where T : struct, Enum =>
        TryParse<T>(name, out var value) ? value : throw new ArgumentException($"'{name}' is not a member of {typeof(T).Name}.", nameof(name));

    /// <summary>
    /// A null or unknown name leaves the type's zero value, which may itself be a member, so only
    /// the result tells failure apart.
    /// </summary>
    public static bool TryParse<T>(string? name, out T value) where T : struct, Enum
    {
        if (name is not null)
        {
            var names = Cache<T>.Names;
            for (var i = 0; i < names.Length; i++)
            {
                if (string.Equals(names[i], name, StringComparison.Ordinal))
                {
                    value = Cache<T>.Values[i];
                    return true;
                }
            }
        }

        value = default;
        return false;
    }

    /// <summary>The member's name without allocating; a value that names no member falls back to its digits.</summary>
    public static string NameOf<T>(T value) where T : struct, Enum
    {
        var values = Cache<T>.Values;
        for (var i = 0; i < values.Length; i++)
        {
            if (EqualityComparer<T>.Default.Equals(values[i], value))
            {
                return Cache<T>.Names[i];
            }
        }

        // For a [Flags] enum, an unnamed combination can come out as a comma list, which TryParse
        // rejects.
        return value.ToString();
    }

    private static class Cache<T> where T : struct, Enum
    {
        /// <summary>
        /// Both calls sort by unsigned value, so one index fits both arrays; members sharing a
        /// value keep separate entries, and NameOf returns the first.
        /// </summary>
        public static readonly string[] Names = Enum.GetNames<T>();
        public static readonly T[] Values = Enum.GetValues<T>();
    }
}
