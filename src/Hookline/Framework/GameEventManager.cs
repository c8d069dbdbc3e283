using System.Text;
using Hookline.Platform.Core;

namespace Hookline.Framework;

/// <summary>
/// The named event bus: listeners by event name, each name holding callbacks of one kind (one
/// parameter list) only. A callback of another kind is refused on add and remove, and a trigger
/// whose parameters differ from a callback's stops with an error. A callback that fails is logged
/// and the others still run. Main thread only.
/// <para>
/// A trigger calls the callbacks registered when it began: one removed meanwhile still runs in
/// that trigger, one added meanwhile first hears the next one. Components add their callbacks
/// when enabled and remove them when disabled.
/// </para>
/// </summary>
public sealed class GameEventManager
{
    private readonly Dictionary<string, CombinedListener> eventDict = new(StringComparer.Ordinal);

    /// <summary>Every name ever added, with its callbacks (possibly none). Assigning to it changes nothing.</summary>
    public IReadOnlyDictionary<string, CombinedListener> EventDict
    {
        get => eventDict;
        set
        {
            _ = value;
        }
    }

    public void AddEventListener(string eventCode, Action listener) => CheckAnd_AddNewListener(eventCode, listener);

    public void AddEventListener<T>(string eventCode, Action<T> listener) => CheckAnd_AddNewListener(eventCode, listener);

    public void AddEventListener<T, U>(string eventCode, Action<T, U> listener) => CheckAnd_AddNewListener(eventCode, listener);

    public void AddEventListener<T, U, V>(string eventCode, Action<T, U, V> listener) => CheckAnd_AddNewListener(eventCode, listener);

    public void RemoveEventListener(string eventCode, Action listener) => CheckIsCanRemoveListener(eventCode, listener);

    public void RemoveEventListener<T>(string eventCode, Action<T> listener) => CheckIsCanRemoveListener(eventCode, listener);

    public void RemoveEventListener<T, U>(string eventCode, Action<T, U> listener) => CheckIsCanRemoveListener(eventCode, listener);

    public void RemoveEventListener<T, U, V>(string eventCode, Action<T, U, V> listener) => CheckIsCanRemoveListener(eventCode, listener);

    /// <summary>True once the name was added, also while it has no callbacks.</summary>
    public bool IsContainsEvent(string eventCode) => eventDict.ContainsKey(eventCode);

    /// <summary>Forgets every name and callback.</summary>
    public void Clear() => eventDict.Clear();

    public void TriggerEvent(string eventCode)
    {
        if (!TryGetCallbacks(eventCode, out Delegate[] callbacks))
        {
            return;
        }

        for (int i = 0; i < callbacks.Length; i++)
        {
            if (callbacks[i] is not Action call || call.GetType() != typeof(Action))
            {
                throw new InvalidOperationException(string.Format(null, "triggerEvnet {0} error : eventCode of parameters are not match.", eventCode));
            }

            try
            {
                call();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }

    public void TriggerEvent<T>(string eventCode, T params01)
    {
        if (!TryGetCallbacks(eventCode, out Delegate[] callbacks))
        {
            return;
        }

        for (int i = 0; i < callbacks.Length; i++)
        {
            if (callbacks[i].GetType() != typeof(Action<T>))
            {
                throw new InvalidOperationException(string.Format(
                    null,
                    "triggerEvnet {0} error : eventCode of parameters are not match. Needed type {1}, given p1 type {2}.",
                    eventCode,
                    KindName(callbacks[i].GetType()),
                    TypeName(typeof(T))));
            }

            try
            {
                ((Action<T>)callbacks[i])(params01);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }

    public void TriggerEvent<T, U>(string eventCode, T params01, U params02)
    {
        if (!TryGetCallbacks(eventCode, out Delegate[] callbacks))
        {
            return;
        }

        for (int i = 0; i < callbacks.Length; i++)
        {
            if (callbacks[i].GetType() != typeof(Action<T, U>))
            {
                throw new InvalidOperationException(string.Format(
                    null,
                    "triggerEvnet {0} error : eventCode of parameters are not match. Needed type{1}, given p1 p2 type [{2}], [type{3}].",
                    eventCode,
                    KindName(callbacks[i].GetType()),
                    TypeName(typeof(T)),
                    TypeName(typeof(U))));
            }

            try
            {
                ((Action<T, U>)callbacks[i])(params01, params02);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }

    public void TriggerEvent<T, U, V>(string eventCode, T params01, U params02, V params03)
    {
        if (!TryGetCallbacks(eventCode, out Delegate[] callbacks))
        {
            return;
        }

        for (int i = 0; i < callbacks.Length; i++)
        {
            if (callbacks[i].GetType() != typeof(Action<T, U, V>))
            {
                throw ThreeOrMoreMismatch(eventCode, callbacks[i], typeof(T), typeof(U));
            }

            try
            {
                ((Action<T, U, V>)callbacks[i])(params01, params02, params03);
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
            }
        }
    }

    /// <summary>No callback takes four parameters, so a name with callbacks always refuses this form.</summary>
    public void TriggerEvent<T, U, V, W>(string eventCode, T params01, U params02, V params03, W params04)
    {
        if (!TryGetCallbacks(eventCode, out Delegate[] callbacks))
        {
            return;
        }

        for (int i = 0; i < callbacks.Length; i++)
        {
            if (callbacks[i].GetType() != typeof(Action<T, U, V, W>))
            {
                throw ThreeOrMoreMismatch(eventCode, callbacks[i], typeof(T), typeof(U));
            }

            try
            {
                ((Action<T, U, V, W>)callbacks[i])(params01, params02, params03, params04);
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
            }
        }
    }

    /// <summary>Drops callbacks made on components that have been destroyed (their scene is gone).</summary>
    internal void DropDestroyedListeners()
    {
        foreach (CombinedListener list in eventDict.Values)
        {
            list.RemoveWhere(static d => d.Target is Component c && c.isDestroyed);
        }
    }

    /// <summary>A readable name of a callback kind: its parameter list, e.g. "System.Action&lt;System.Int32&gt;".</summary>
    public static string KindName(Type callbackType) => TypeName(callbackType);

    private void CheckAnd_AddNewListener(string eventCode, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(eventCode);
        ArgumentNullException.ThrowIfNull(listener);
        if (!eventDict.TryGetValue(eventCode, out CombinedListener? list))
        {
            list = new CombinedListener();
            eventDict.Add(eventCode, list);
        }

        if (list.Kind != null && list.Kind != listener.GetType())
        {
            throw new InvalidOperationException(string.Format(
                null,
                "trying to add incorrect eventCode Is {0}  need Listener eventCode Is {1} , given listener eventCode Is {2}.",
                eventCode,
                KindName(list.Kind),
                KindName(listener.GetType())));
        }

        list.Add(listener);
    }

    private void CheckIsCanRemoveListener(string eventCode, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(eventCode);
        if (listener == null || !eventDict.TryGetValue(eventCode, out CombinedListener? list))
        {
            return;
        }

        if (list.Kind != null && list.Kind != listener.GetType())
        {
            throw new InvalidOperationException(string.Format(
                null,
                "trying to remove incorrect eventCode Is {0}  need Listener eventCode Is {1} , given listener eventCode Is {2}.",
                eventCode,
                KindName(list.Kind),
                KindName(listener.GetType())));
        }

        list.RemoveLast(listener);
    }

    // The callbacks of a name as they stand now; later changes make a new array, so walking this
    // one is walking a copy.
    private bool TryGetCallbacks(string eventCode, out Delegate[] callbacks)
    {
        if (eventCode != null && eventDict.TryGetValue(eventCode, out CombinedListener? list) && list.Count > 0)
        {
            callbacks = list.Items;
            return true;
        }

        callbacks = Array.Empty<Delegate>();
        return false;
    }

    private static InvalidOperationException ThreeOrMoreMismatch(string eventCode, Delegate callback, Type first, Type second) =>
        new(string.Format(
            null,
            "triggerEvnet {0} error : eventCode of parameters are not match. Needed type{1}, given p1 p2 p3 type [{2}], [type{3}],[4].",
            eventCode,
            KindName(callback.GetType()),
            TypeName(first),
            TypeName(second)));

    private static string TypeName(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.FullName ?? type.Name;
        }

        var name = new StringBuilder();
        string plain = type.GetGenericTypeDefinition().FullName ?? type.Name;
        int tick = plain.IndexOf('`', StringComparison.Ordinal);
        name.Append(tick < 0 ? plain : plain[..tick]).Append('<');
        Type[] args = type.GetGenericArguments();
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0)
            {
                name.Append(", ");
            }

            name.Append(TypeName(args[i]));
        }

        return name.Append('>').ToString();
    }
}

/// <summary>
/// The callbacks of one name, in order of addition, all of one kind. The same callback may be
/// there more than once. Each change makes a new array, so a trigger never sees one half-made.
/// </summary>
public sealed class CombinedListener
{
    private Delegate[] items = Array.Empty<Delegate>();

    public int Count => items.Length;

    public Delegate this[int index] => items[index];

    /// <summary>The delegate type of the callbacks, or null while there are none.</summary>
    public Type? Kind => items.Length == 0 ? null : items[0].GetType();

    internal Delegate[] Items => items;

    internal void Add(Delegate callback)
    {
        var grown = new Delegate[items.Length + 1];
        Array.Copy(items, grown, items.Length);
        grown[items.Length] = callback;
        items = grown;
    }

    /// <summary>Removes the last callback equal to this one (same operation on the same object).</summary>
    internal void RemoveLast(Delegate callback)
    {
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Equals(callback))
            {
                var shrunk = new Delegate[items.Length - 1];
                Array.Copy(items, shrunk, i);
                Array.Copy(items, i + 1, shrunk, i, items.Length - i - 1);
                items = shrunk;
                return;
            }
        }
    }

    internal void RemoveWhere(Predicate<Delegate> drop)
    {
        if (Array.Exists(items, drop))
        {
            items = Array.FindAll(items, d => !drop(d));
        }
    }
}
