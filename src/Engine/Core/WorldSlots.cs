namespace Engine;

/// <summary>
/// The values one world keeps through <see cref="PerWorld{T}"/>, one slot per value type. A slot is a number handed
/// out once per type for the life of the process, so a lookup is an array read.
/// </summary>
internal sealed class WorldSlots
{
    private static int s_slots;

    // Values set on a thread that has no current world; dropped when the thread makes or takes one.
    [ThreadStatic]
    private static WorldSlots? t_loose;

    // Room for every slot handed out so far and more: a world that grew its array in steady play would allocate.
    private object?[] _values = new object?[Math.Max(64, Volatile.Read(ref s_slots) * 2)];

    public static int NextSlot() => Interlocked.Increment(ref s_slots) - 1;

    public static WorldSlots? OfThread() => World.CurrentOrNull?.Slots ?? t_loose;

    public static WorldSlots OfThreadForWrite() => World.CurrentOrNull?.Slots ?? (t_loose ??= new WorldSlots());

    /// <summary>The calling thread now has a world: what it set without one is forgotten.</summary>
    public static void DropLoose() => t_loose = null;

    public object? Get(int slot)
    {
        var values = _values;
        return (uint)slot < (uint)values.Length ? values[slot] : null;
    }

    public void Set(int slot, object? value)
    {
        if (slot >= _values.Length)
        {
            Array.Resize(ref _values, Math.Max(slot + 1, _values.Length * 2));
        }

        _values[slot] = value;
    }

    public void Clear() => Array.Clear(_values);
}
