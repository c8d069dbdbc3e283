using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>
/// A list of handlers that a widget calls, e.g. a button's click. Adding and removing copy the
/// list, so invoking never allocates and a handler may add or remove handlers while it runs
/// (the change counts from the next call). A throwing handler is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = Array.Empty<Action>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = ListenerArrays.With(listeners, listener);
    }

    public void RemoveListener(Action listener) => listeners = ListenerArrays.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>Whether a handler is the method of that name (for scripts that name what a button does).</summary>
    public bool Calls(string methodName)
    {
        for (int i = 0; i < listeners.Length; i++)
        {
            if (string.Equals(listeners[i].Method.Name, methodName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Invoke()
    {
        Action[] now = listeners;
        for (int i = 0; i < now.Length; i++)
        {
            try
            {
                now[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event handler");
            }
        }
    }
}

/// <summary>A list of handlers that receive a value, e.g. a toggle's new state.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = ListenerArrays.With(listeners, listener);
    }

    public void RemoveListener(Action<T> listener) => listeners = ListenerArrays.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        Action<T>[] now = listeners;
        for (int i = 0; i < now.Length; i++)
        {
            try
            {
                now[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event handler");
            }
        }
    }
}

internal static class ListenerArrays
{
    public static TDelegate[] With<TDelegate>(TDelegate[] list, TDelegate item)
    {
        var grown = new TDelegate[list.Length + 1];
        Array.Copy(list, grown, list.Length);
        grown[list.Length] = item;
        return grown;
    }

    /// <summary>Removes the last handler equal to <paramref name="item"/> (delegates compare by target and method).</summary>
    public static TDelegate[] Without<TDelegate>(TDelegate[] list, TDelegate item)
        where TDelegate : Delegate
    {
        for (int i = list.Length - 1; i >= 0; i--)
        {
            if (list[i].Equals(item))
            {
                var shrunk = new TDelegate[list.Length - 1];
                Array.Copy(list, shrunk, i);
                Array.Copy(list, i + 1, shrunk, i, list.Length - i - 1);
                return shrunk;
            }
        }

        return list;
    }
}
