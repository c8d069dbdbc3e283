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

    // The owner of the time of day: every other read goes through here.
#pragma warning disable RS0030
    public static DateTime Now => Slot.Value.source?.Invoke() ?? DateTime.Now;
#pragma warning restore RS0030

    private sealed class Holder
    {
        public Func<DateTime>? source;
    }
}
