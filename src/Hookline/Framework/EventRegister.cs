namespace Hookline.Framework;

/// <summary>What listener components call when they are enabled and disabled.</summary>
public static class EventRegister
{
    /// <summary>A callback taking an event (declared for listeners that want one; the game has none).</summary>
    public delegate void Delegate<T>(T eventType);

    public static void StartEventListener<T>(this EventListener<T> caller)
        where T : struct => EventManager.AddListener(caller);

    public static void StopEventListener<T>(this EventListener<T> caller)
        where T : struct => EventManager.RemoveListener(caller);
}
