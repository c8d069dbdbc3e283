/*
 * Turns a run's steps, focus and input into a compact byte stream and back into frames. Add
 * compares a frame with the one before and appends the differences, and ToArray hands out the
 * bytes gathered so far. The nested Reader mirrors Add: Next reads the same parts in the same
 * order and lays them over the state it carries. Both sides start from the same assumed previous
 * frame, so decoding has to begin at the first byte and skip nothing. A change to the layout in
 * Add needs the same change in Next, and replays packed before it no longer decode.
 */
using System.Numerics;
using Hookline.Platform.Input;

namespace Hookline.Replays;

/// <summary>
/// Packs each frame of a run as what changed since the frame before: one byte of flags, then only
/// the parts that changed (the step, the keys, the pointer, the pads, the focus). A frame of
/// steady play with nothing pressed is one byte.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "memory streams hold nothing to let go of")]
public sealed class FramePacker
{
    /// <summary>
    /// The flags fill all eight bits of the leading byte, so one more kind of change would need a
    /// wider flags field on both sides.
    /// </summary>
    private const byte StepChanged = 1;
    private const byte KeysChanged = 2;
    private const byte HeldChanged = 4;
    private const byte PointerMoved = 8;
    private const byte PointerChanged = 16;
    private const byte PadsChanged = 32;
    private const byte FocusChanged = 64;
    private const byte OtherKeys = 128;

    // Room for a minute of play with each frame's step, so steady play does not grow it.
    private readonly MemoryStream stream = new(16 * 1024);
    private readonly BinaryWriter writer;
    /// <summary>
    /// What the next frame is compared with. The starting values (a fresh FrameInput, 1/60 s,
    /// focused) must equal those in Reader, because a first frame that matches them writes nothing
    /// about them.
    /// </summary>
    private readonly FrameInput last = new();
    private float lastStep = 1f / 60f;
    private bool lastFocus = true;

    public FramePacker() => writer = new BinaryWriter(stream);

    /// <summary>
    /// Frames added so far. The bytes hold no count or end mark, so whoever reads them needs this
    /// number to know where to stop.
    /// </summary>
    public int Count { get; private set; }

    public int Bytes => (int)stream.Length;

    /// <summary>
    /// Appends one frame. With only the step changed it takes 5 bytes (flags 1, then a float); with
    /// one key newly pressed and held the flags are 2 + 4 = 6 and it takes 20: flags 1, pressed 2,
    /// released 1, PressedByProgram 8, Held 8.
    /// </summary>
    public void Add(float step, bool focused, FrameInput input)
    {
        byte flags = 0;
        // Presses and releases belong to a single frame, so they are tested for being there at
        // all, not against the last frame.
        bool keys = input.Pressed.Count > 0 || input.Released.Count > 0;
        bool pointerState = input.PointerPresent != last.PointerPresent || input.PointerHeld != last.PointerHeld || input.PointerPresses > 0 || input.PointerReleases > 0;
        bool pads = input.PadPressed.Count > 0 || input.PadReleased.Count > 0 || input.PadHeldLow != last.PadHeldLow || input.PadHeldHigh != last.PadHeldHigh || input.PadsConnected != last.PadsConnected;
        // Compared bit for bit, so even the smallest difference in the step is kept and playback
        // gets exactly the recorded value.
        if (BitConverter.SingleToInt32Bits(step) != BitConverter.SingleToInt32Bits(lastStep))
        {
            flags |= StepChanged;
        }

        if (keys)
        {
            flags |= KeysChanged;
        }

        if (input.Held != last.Held)
        {
            flags |= HeldChanged;
        }

        if (input.Pointer != last.Pointer)
        {
            flags |= PointerMoved;
        }

        if (pointerState)
        {
            flags |= PointerChanged;
        }

        if (pads)
        {
            flags |= PadsChanged;
        }

        if (focused != lastFocus)
        {
            flags |= FocusChanged;
        }

        if (input.OtherKeys > 0)
        {
            flags |= OtherKeys;
        }

        // The parts follow in a fixed order that Next repeats. Each Write picks its width from the
        // property's type, so changing such a type in FrameInput also changes the layout.
        writer.Write(flags);
        if ((flags & StepChanged) != 0)
        {
            writer.Write(step);
        }

        if (keys)
        {
            WriteKeys(input.Pressed);
            WriteKeys(input.Released);
            writer.Write(input.PressedByProgram);
        }

        if ((flags & HeldChanged) != 0)
        {
            writer.Write(input.Held);
        }

        if ((flags & PointerMoved) != 0)
        {
            writer.Write(input.Pointer.X);
            writer.Write(input.Pointer.Y);
        }

        if (pointerState)
        {
            // Bit 0 is present and bit 1 is held: a pointer that is there and pressed gives 3.
            writer.Write((byte)((input.PointerPresent ? 1 : 0) | (input.PointerHeld ? 2 : 0)));
            // Counts are capped, not wrapped: 300 presses are stored as 255, where a bare cast
            // would give 44.
            writer.Write((byte)Math.Min(input.PointerPresses, 255));
            writer.Write((byte)Math.Min(input.PointerReleases, 255));
        }

        if (pads)
        {
            WriteSlots(input.PadPressed);
            WriteSlots(input.PadReleased);
            writer.Write(input.PadHeldLow);
            writer.Write(input.PadHeldHigh);
            writer.Write(input.PadsConnected);
        }

        if ((flags & OtherKeys) != 0)
        {
            writer.Write((byte)Math.Min(input.OtherKeys, 255));
        }

        // Must come after all comparisons and writes, as it makes this frame the base for the
        // next.
        last.CopyFrom(input);
        lastStep = step;
        lastFocus = focused;
        Count++;
    }

    public byte[] ToArray()
    {
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// One count byte, then one byte per key. The loop stops at the same 255 as the count;
    /// otherwise the surplus keys would be read as the next part.
    /// </summary>
    private void WriteKeys(List<KeyCode> keys)
    {
        writer.Write((byte)Math.Min(keys.Count, 255));
        for (int i = 0; i < keys.Count && i < 255; i++)
        {
            writer.Write((byte)keys[i]);
        }
    }

    private void WriteSlots(List<int> slots)
    {
        writer.Write((byte)Math.Min(slots.Count, 255));
        for (int i = 0; i < slots.Count && i < 255; i++)
        {
            writer.Write((byte)slots[i]);
        }
    }

    /// <summary>Reads packed frames back one at a time, in order.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "a memory stream holds nothing to let go of")]
    public sealed class Reader
    {
        private readonly BinaryReader reader;
        private readonly FrameInput current = new();
        private float step = 1f / 60f;

        public Reader(byte[] frames) => reader = new BinaryReader(new MemoryStream(frames));

        /// <summary>
        /// Seconds of the frame read last; it stays the same until a frame brings a new step.
        /// </summary>
        public float Step => step;

        public bool Focused { get; private set; } = true;

        /// <summary>The frame read last.</summary>
        public FrameInput Input => current;

        /// <summary>Reads the next frame; throws <see cref="EndOfStreamException"/> on frames cut short.</summary>
        public void Next()
        {
            // Running out of bytes here or further down throws with the frame perhaps half
            // applied, so reading cannot go on after that.
            byte flags = reader.ReadByte();
            // One FrameInput is reused for all frames. Whatever belongs to a single frame is
            // emptied first, while Held, the pointer's place and state, and the held pads carry
            // over when their flag is unset.
            current.Pressed.Clear();
            current.Released.Clear();
            current.PadPressed.Clear();
            current.PadReleased.Clear();
            current.PressedByProgram = 0;
            current.PointerPresses = current.PointerReleases = current.OtherKeys = 0;
            if ((flags & StepChanged) != 0)
            {
                step = reader.ReadSingle();
            }

            if ((flags & KeysChanged) != 0)
            {
                ReadKeys(current.Pressed);
                ReadKeys(current.Released);
                current.PressedByProgram = reader.ReadUInt64();
            }

            if ((flags & HeldChanged) != 0)
            {
                current.Held = reader.ReadUInt64();
            }

            if ((flags & PointerMoved) != 0)
            {
                // Arguments are evaluated left to right, so X is read before Y, as written.
                current.Pointer = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            }

            if ((flags & PointerChanged) != 0)
            {
                byte state = reader.ReadByte();
                current.PointerPresent = (state & 1) != 0;
                current.PointerHeld = (state & 2) != 0;
                current.PointerPresses = reader.ReadByte();
                current.PointerReleases = reader.ReadByte();
            }

            if ((flags & PadsChanged) != 0)
            {
                ReadSlots(current.PadPressed);
                ReadSlots(current.PadReleased);
                current.PadHeldLow = reader.ReadUInt64();
                current.PadHeldHigh = reader.ReadUInt64();
                current.PadsConnected = reader.ReadByte();
            }

            if ((flags & FocusChanged) != 0)
            {
                // Focus has no bytes of its own: the flag means it flipped, starting from focused.
                Focused = !Focused;
            }

            if ((flags & OtherKeys) != 0)
            {
                current.OtherKeys = reader.ReadByte();
            }
        }

        private void ReadKeys(List<KeyCode> keys)
        {
            int n = reader.ReadByte();
            for (int i = 0; i < n; i++)
            {
                keys.Add((KeyCode)reader.ReadByte());
            }
        }

        private void ReadSlots(List<int> slots)
        {
            int n = reader.ReadByte();
            for (int i = 0; i < n; i++)
            {
                slots.Add(reader.ReadByte());
            }
        }
    }
}
