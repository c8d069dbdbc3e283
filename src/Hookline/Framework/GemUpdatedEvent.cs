namespace Hookline.Framework;

/// <summary>The stored gem count may have changed: gem counters refresh themselves.</summary>
public struct GemUpdatedEvent
{
    public static GemUpdatedEvent e;

    public static void Trigger() => EventManager.TriggerEvent(e);
}
