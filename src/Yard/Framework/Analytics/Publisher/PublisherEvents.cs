using Engine;

namespace Mivo;

/// <summary>
/// The publisher analytics bridge: a static hub that forwards progression, design and advertising events to every
/// listener registered in the current world, in registration order (each world has listeners of its own). Listeners may be added and removed at any time, also from
/// inside a listener (the change applies from the next event); a listener that throws is logged and the others
/// still receive the event. The game's own code reports through the analytics manager and never calls this hub.
/// </summary>
public static class PublisherEvents
{
    /// <summary>How many listeners are registered.</summary>
    public static int ListenerCount => Listeners.Current.Read().Length;

    /// <summary>Registers <paramref name="listener"/>; a listener already registered is not added twice.</summary>
    public static void AddListener(IPublisherEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var listeners = Listeners.Current;
        lock (listeners)
        {
            var current = listeners.Read();
            if (Array.IndexOf(current, listener) >= 0)
            {
                return;
            }

            var next = new IPublisherEventListener[current.Length + 1];
            current.CopyTo(next, 0);
            next[^1] = listener;
            listeners.Write(next);
        }
    }

    /// <summary>Unregisters <paramref name="listener"/>; false if it was not registered.</summary>
    public static bool RemoveListener(IPublisherEventListener listener)
    {
        var listeners = Listeners.Current;
        lock (listeners)
        {
            var current = listeners.Read();
            var index = Array.IndexOf(current, listener);
            if (index < 0)
            {
                return false;
            }

            var next = new IPublisherEventListener[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, current.Length - index - 1);
            listeners.Write(next);
            return true;
        }
    }

    public static void SendProgressionEvent(ProgressionStatus status, string progression)
    {
        var listeners = Listeners.Current.Read();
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
        var listeners = Listeners.Current.Read();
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
        var listeners = Listeners.Current.Read();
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

    /// <summary>
    /// The current world's listeners, replaced whole on every change (under the holder's lock), so an event being sent
    /// keeps the array it started with.
    /// </summary>
    private sealed class Listeners
    {
        private IPublisherEventListener[] _all = [];

        public static Listeners Current => PerWorld<Listeners>.Value ??= new Listeners();

        public IPublisherEventListener[] Read() => Volatile.Read(ref _all);

        public void Write(IPublisherEventListener[] all) => Volatile.Write(ref _all, all);
    }
}
