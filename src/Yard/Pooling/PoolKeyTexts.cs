using Engine;

namespace AppCore;

/// <summary>
/// The texts of the pools manager's typed keys, computed once per distinct key so repeated lookups allocate nothing.
/// The cache belongs to the current world and holds at most <see cref="Capacity"/> keys of a type: keys past that
/// (a caller that makes up new keys without end) get their text made each time instead of growing it.
/// </summary>
internal sealed class PoolKeyTexts<TType> where TType : notnull
{
    public const int Capacity = 256;

    private readonly Dictionary<TType, string> _texts = [];

    public static int CachedCount => PerWorld<PoolKeyTexts<TType>>.Value?._texts.Count ?? 0;

    public static string Of(TType type)
    {
        // Checked only for reference types: passing a value type to the check would box it on every lookup.
        if (!typeof(TType).IsValueType)
        {
            ArgumentNullException.ThrowIfNull(type);
        }

        var texts = (PerWorld<PoolKeyTexts<TType>>.Value ??= new PoolKeyTexts<TType>())._texts;
        if (texts.TryGetValue(type, out var text))
        {
            return text;
        }

        text = type.ToString() ?? string.Empty;
        if (texts.Count < Capacity)
        {
            texts.Add(type, text);
        }

        return text;
    }
}
