using System.Buffers;

namespace AppCore;

/// <summary>
/// The subscribers of one layer event. Streams join and leave layers on every play and return, and a multicast
/// delegate would be copied on each of those, so the subscribers live in a list instead; raising calls a snapshot
/// (from the shared array pool) so that a handler may subscribe or unsubscribe while it runs.
/// </summary>
internal sealed class LayerHandlers<T>
{
    private readonly List<Action<T>> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action<T>? handler)
    {
        if (handler is not null)
        {
            _handlers.Add(handler);
        }
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        var index = _handlers.LastIndexOf(handler);
        if (index >= 0)
        {
            _handlers.RemoveAt(index);
        }
    }

    public void Invoke(T value)
    {
        var count = _handlers.Count;
        if (count == 0)
        {
            return;
        }

        if (count == 1)
        {
            _handlers[0](value);
            return;
        }

        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        _handlers.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i](value);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
