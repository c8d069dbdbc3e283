using System.Numerics;

namespace Hookline.Platform.Input;

/// <summary>
/// One frame's input as the engine took it from the feed: the keys and pad buttons that went down
/// and up, what was held, and the pointer. Put back into the feed, it gives the engine the same
/// frame again.
/// </summary>
public sealed class FrameInput
{
    public readonly List<KeyCode> Pressed = new();

    public readonly List<KeyCode> Released = new();

    /// <summary>Keys held, one bit per <see cref="KeyCode"/>.</summary>
    public ulong Held;

    /// <summary>Of the keys pressed, those the game pressed itself (a bot), one bit per key.</summary>
    public ulong PressedByProgram;

    public readonly List<int> PadPressed = new();

    public readonly List<int> PadReleased = new();

    /// <summary>Pad buttons held: slots 0 to 63, then 64 to 127.</summary>
    public ulong PadHeldLow;

    public ulong PadHeldHigh;

    /// <summary>One bit per pad place: plugged in.</summary>
    public byte PadsConnected;

    public Vector2 Pointer;

    public bool PointerPresent;

    public bool PointerHeld;

    public int PointerPresses;

    public int PointerReleases;

    /// <summary>Keys the game has no use for that went down.</summary>
    public int OtherKeys;

    public void Clear()
    {
        Pressed.Clear();
        Released.Clear();
        PadPressed.Clear();
        PadReleased.Clear();
        Held = PressedByProgram = PadHeldLow = PadHeldHigh = 0;
        PadsConnected = 0;
        Pointer = Vector2.Zero;
        PointerPresent = PointerHeld = false;
        PointerPresses = PointerReleases = OtherKeys = 0;
    }

    public void CopyFrom(FrameInput other)
    {
        Clear();
        Pressed.AddRange(other.Pressed);
        Released.AddRange(other.Released);
        PadPressed.AddRange(other.PadPressed);
        PadReleased.AddRange(other.PadReleased);
        Held = other.Held;
        PressedByProgram = other.PressedByProgram;
        PadHeldLow = other.PadHeldLow;
        PadHeldHigh = other.PadHeldHigh;
        PadsConnected = other.PadsConnected;
        Pointer = other.Pointer;
        PointerPresent = other.PointerPresent;
        PointerHeld = other.PointerHeld;
        PointerPresses = other.PointerPresses;
        PointerReleases = other.PointerReleases;
        OtherKeys = other.OtherKeys;
    }
}

public sealed partial class InputFeed
{
    /// <summary>Writes what the feed holds for the coming frame into <paramref name="into"/>; the feed is left as it is.</summary>
    public void CopyTo(FrameInput into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.Pressed.AddRange(pressedQueue);
        into.Released.AddRange(releasedQueue);
        foreach (KeyCode k in held)
        {
            into.Held |= 1UL << (int)k;
        }

        foreach (KeyCode k in pressedByProgram)
        {
            into.PressedByProgram |= 1UL << (int)k;
        }

        into.PadPressed.AddRange(padPressedQueue);
        into.PadReleased.AddRange(padReleasedQueue);
        foreach (int slot in padHeld)
        {
            if (slot < 64)
            {
                into.PadHeldLow |= 1UL << slot;
            }
            else
            {
                into.PadHeldHigh |= 1UL << (slot - 64);
            }
        }

        for (int i = 0; i < MaxPads; i++)
        {
            if (padConnected[i])
            {
                into.PadsConnected |= (byte)(1 << i);
            }
        }

        into.Pointer = pointer;
        into.PointerPresent = pointerPresent;
        into.PointerHeld = pointerHeld;
        into.PointerPresses = pointerPresses;
        into.PointerReleases = pointerReleases;
        into.OtherKeys = otherKeys;
    }

    /// <summary>Throws away what the feed holds for the coming frame and puts <paramref name="from"/> in its place.</summary>
    public void Replace(FrameInput from)
    {
        ArgumentNullException.ThrowIfNull(from);
        pressedQueue.Clear();
        pressedQueue.AddRange(from.Pressed);
        releasedQueue.Clear();
        releasedQueue.AddRange(from.Released);
        held.Clear();
        pressedByProgram.Clear();
        for (int k = 0; k < 64; k++)
        {
            if ((from.Held & (1UL << k)) != 0)
            {
                held.Add((KeyCode)k);
            }

            if ((from.PressedByProgram & (1UL << k)) != 0)
            {
                pressedByProgram.Add((KeyCode)k);
            }
        }

        padPressedQueue.Clear();
        padPressedQueue.AddRange(from.PadPressed);
        padReleasedQueue.Clear();
        padReleasedQueue.AddRange(from.PadReleased);
        padHeld.Clear();
        for (int slot = 0; slot < 128; slot++)
        {
            ulong bits = slot < 64 ? from.PadHeldLow : from.PadHeldHigh;
            if ((bits & (1UL << (slot & 63))) != 0)
            {
                padHeld.Add(slot);
            }
        }

        for (int i = 0; i < MaxPads; i++)
        {
            padConnected[i] = (from.PadsConnected & (1 << i)) != 0;
        }

        pointer = from.Pointer;
        pointerPresent = from.PointerPresent;
        pointerHeld = from.PointerHeld;
        pointerPresses = from.PointerPresses;
        pointerReleases = from.PointerReleases;
        otherKeys = from.OtherKeys;
    }

    /// <summary>
    /// Something a person did since the last frame lies in the feed: a key or pad button went down,
    /// the pointer was pressed or let go, or it stands elsewhere than <paramref name="pointerBefore"/>.
    /// </summary>
    public bool HoldsNewsSince(Vector2 pointerBefore) =>
        pressedQueue.Count > pressedByProgram.Count || otherKeys > 0 || padPressedQueue.Count > 0
        || pointerPresses > 0 || pointerReleases > 0 || pointer != pointerBefore;

    /// <summary>Where the host last put the pointer (layout units, origin top-left).</summary>
    public Vector2 pointerPosition => pointer;
}
