using Hookline.Platform.Core;

namespace Hookline.Framework;

/// <summary>Marks an object that listens on the typed event channel.</summary>
public interface EventListenerBase
{
}

/// <summary>A listener for events of type <typeparamref name="T"/>.</summary>
public interface EventListener<T> : EventListenerBase
    where T : struct
{
    void OnEvent(T newEvent);
}

/// <summary>
/// The typed event channel: an event is a small value type, and a trigger hands it to every
/// listener registered for that type, in the order they registered. Main thread only.
/// <para>
/// Changes made from inside a listener's OnEvent: a listener removed before its turn is not
/// called any more; a listener added (or added back) during a trigger first hears the next
/// trigger. A listener that fails ends the trigger: the failure reaches the caller and the
/// listeners after it are not called.
/// </para>
/// </summary>
public static class EventManager
{
    /// <summary>Every event type from its first listener until its last one leaves (listeners of the running engine).</summary>
    private static readonly EngineLocal<Dictionary<Type, Subscribers>> Lists = new(static () => new());

    private static Dictionary<Type, Subscribers> _subscribersList => Lists.Value;

    public static void AddListener<T>(EventListener<T> listener)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(listener);
        Type type = typeof(T);
        if (!_subscribersList.TryGetValue(type, out Subscribers? list))
        {
            list = new Subscribers();
            _subscribersList.Add(type, list);
        }

        if (list.IndexOf(listener) < 0)
        {
            list.Add(listener);
        }
    }

    public static void RemoveListener<T>(EventListener<T> listener)
        where T : struct
    {
        Type type = typeof(T);
        if (listener == null || !_subscribersList.TryGetValue(type, out Subscribers? list))
        {
            return;
        }

        if (list.Remove(listener) && list.Live == 0)
        {
            _subscribersList.Remove(type);
        }
    }

    public static void TriggerEvent<T>(T newEvent)
        where T : struct
    {
        if (!_subscribersList.TryGetValue(typeof(T), out Subscribers? list))
        {
            return;
        }

        // Only the listeners present now take part; the list is walked by index, and one removed
        // meanwhile leaves an empty slot behind until the outermost trigger is over.
        int count = list.Count;
        list.Triggering++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (list[i] is EventListener<T> listener)
                {
                    listener.OnEvent(newEvent);
                }
            }
        }
        finally
        {
            list.Triggering--;
            if (list.Triggering == 0)
            {
                list.Compact();
            }
        }
    }

    /// <summary>True when <paramref name="receiver"/> is registered for <paramref name="type"/>.</summary>
    internal static bool SubscriptionExists(Type type, EventListenerBase receiver) =>
        _subscribersList.TryGetValue(type, out Subscribers? list) && list.IndexOf(receiver) >= 0;

    /// <summary>True while at least one listener is registered for <typeparamref name="T"/>.</summary>
    internal static bool HasType<T>()
        where T : struct => _subscribersList.ContainsKey(typeof(T));

    /// <summary>Listeners registered for <typeparamref name="T"/>.</summary>
    internal static int ListenerCount<T>()
        where T : struct => _subscribersList.TryGetValue(typeof(T), out Subscribers? list) ? list.Live : 0;

    /// <summary>One type's listeners in order of registration.</summary>
    private sealed class Subscribers
    {
        private readonly List<EventListenerBase?> entries = new();

        /// <summary>Triggers of this type running now (a listener may trigger the same type again).</summary>
        public int Triggering;

        public int Live { get; private set; }

        public int Count => entries.Count;

        public EventListenerBase? this[int index] => entries[index];

        public int IndexOf(EventListenerBase listener)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                if (ReferenceEquals(entries[i], listener))
                {
                    return i;
                }
            }

            return -1;
        }

        public void Add(EventListenerBase listener)
        {
            entries.Add(listener);
            Live++;
        }

        public bool Remove(EventListenerBase listener)
        {
            int at = IndexOf(listener);
            if (at < 0)
            {
                return false;
            }

            if (Triggering > 0)
            {
                entries[at] = null;
            }
            else
            {
                entries.RemoveAt(at);
            }

            Live--;
            return true;
        }

        public void Compact()
        {
            if (Live != entries.Count)
            {
                entries.RemoveAll(static e => e == null);
            }
        }
    }
}
