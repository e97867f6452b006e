using Engine;

namespace AppCore;

/// <summary>Random picks and removals on lists, drawn from the engine's shared random generator.</summary>
public static class ListExtensions
{
    public static T GetRandom<T>(this IList<T> list)
    {
        ThrowIfEmpty(list);
        return list[Rand.Range(0, list.Count)];
    }

    /// <summary>The element at <paramref name="index"/>, removed from the list (the list's own error outside it).</summary>
    public static T GetAndRemove<T>(this IList<T> list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static T GetRandomAndRemove<T>(this IList<T> list)
    {
        ThrowIfEmpty(list);
        return list.GetAndRemove(Rand.Range(0, list.Count));
    }

    public static T GetFirstAndRemove<T>(this IList<T> list)
    {
        ThrowIfEmpty(list);
        return list.GetAndRemove(0);
    }

    public static T GetLastAndRemove<T>(this IList<T> list)
    {
        ThrowIfEmpty(list);
        return list.GetAndRemove(list.Count - 1);
    }

    /// <summary>Puts the elements in a random order, every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var pending = new List<T>(list);
        list.Clear();
        while (pending.Count > 0)
        {
            list.Add(pending.GetRandomAndRemove());
        }
    }

    private static void ThrowIfEmpty<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list), "List is empty");
        }
    }
}
