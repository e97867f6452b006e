using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A value that belongs to the current world of the calling thread: every world starts with none of its own, and two
/// worlds on two threads never see each other's. Services keep their static <c>Instance</c> here. A thread without a
/// current world keeps its values apart until it makes or takes a world.
/// </summary>
public static class PerWorld<T> where T : class
{
    private static readonly int Slot = WorldSlots.NextSlot();

    public static T? Value
    {
        get => Unsafe.As<T?>(WorldSlots.OfThread()?.Get(Slot));
        set => WorldSlots.OfThreadForWrite().Set(Slot, value);
    }
}
