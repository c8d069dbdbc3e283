using Hookline.Platform.Core;

namespace Hookline.Wheel;

/// <summary>
/// The local clock the wheel reads: the system's, unless a test puts its own for this engine.
/// </summary>
public static class WheelClock
{
    private static readonly EngineLocal<Holder> Slot = new(static () => new Holder());

    /// <summary>Where "now" comes from in this run; null means the system clock.</summary>
    public static Func<DateTime>? Source
    {
        get => Slot.Value.source;
        set => Slot.Value.source = value;
    }

    public static DateTime Now => Slot.Value.source?.Invoke() ?? DateTime.Now;

    private sealed class Holder
    {
        public Func<DateTime>? source;
    }
}
