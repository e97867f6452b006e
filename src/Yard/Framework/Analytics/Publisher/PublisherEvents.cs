using Engine;

namespace Mivo;

/// <summary>
/// The publisher analytics bridge: a process-wide hub that forwards progression, design and advertising events to
/// every registered listener, in registration order. Listeners may be added and removed at any time, also from
/// inside a listener (the change applies from the next event); a listener that throws is logged and the others
/// still receive the event. The game's own code reports through the analytics manager and never calls this hub.
/// </summary>
public static class PublisherEvents
{
    private static readonly object Gate = new();
    private static IPublisherEventListener[] s_listeners = [];

    /// <summary>How many listeners are registered.</summary>
    public static int ListenerCount => Volatile.Read(ref s_listeners).Length;

    /// <summary>Registers <paramref name="listener"/>; a listener already registered is not added twice.</summary>
    public static void AddListener(IPublisherEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (Gate)
        {
            var current = s_listeners;
            if (Array.IndexOf(current, listener) >= 0)
            {
                return;
            }

            var next = new IPublisherEventListener[current.Length + 1];
            current.CopyTo(next, 0);
            next[^1] = listener;
            Volatile.Write(ref s_listeners, next);
        }
    }

    /// <summary>Unregisters <paramref name="listener"/>; false if it was not registered.</summary>
    public static bool RemoveListener(IPublisherEventListener listener)
    {
        lock (Gate)
        {
            var current = s_listeners;
            var index = Array.IndexOf(current, listener);
            if (index < 0)
            {
                return false;
            }

            var next = new IPublisherEventListener[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, current.Length - index - 1);
            Volatile.Write(ref s_listeners, next);
            return true;
        }
    }

    public static void SendProgressionEvent(ProgressionStatus status, string progression)
    {
        var listeners = Volatile.Read(ref s_listeners);
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i].OnProgressionEvent(status, progression);
            }
            catch (Exception e)
            {
                Failed(listeners[i], e);
            }
        }
    }

    public static void SendDesignEvent(string eventName, float? value = null)
    {
        var listeners = Volatile.Read(ref s_listeners);
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i].OnDesignEvent(eventName, value);
            }
            catch (Exception e)
            {
                Failed(listeners[i], e);
            }
        }
    }

    public static void SendAdEvent(AdEventType type, string adType, string placement)
    {
        var listeners = Volatile.Read(ref s_listeners);
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i].OnAdEvent(type, adType, placement);
            }
            catch (Exception e)
            {
                Failed(listeners[i], e);
            }
        }
    }

    // A listener belongs to outside code; whatever it throws stays with it, so it is caught whole here.
    private static void Failed(IPublisherEventListener listener, Exception e) =>
        Log.Error($"The analytics listener {listener.GetType().Name} failed: {e.GetType().Name}: {e.Message}");
}
