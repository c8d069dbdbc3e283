using System.Numerics;

namespace Hookline.Platform.Input;

/// <summary>Keys the game listens to.</summary>
public enum KeyCode
{
    None,
    Space,
    Down,
    Up,
    Left,
    Right,
    Escape,
    Return,
    Backspace,
    Tab,
    F11,
    Alpha0,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
    Alpha7,
    Alpha8,
    Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
}

/// <summary>
/// The buttons of a gamepad in the common layout: A, B, X, Y by place (A the bottom face
/// button), the d-pad, the shoulders (LB, RB), the triggers read as buttons (LT, RT), Start and
/// Back. The left stick pushed past half way reads as its own four directions.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    Left,
    Right,
    Up,
    Down,
    LB,
    RB,
    LT,
    RT,
    StickLeft,
    StickRight,
    StickUp,
    StickDown,
}

/// <summary>The pointer's look that the game asks of the host.</summary>
public enum CursorShape
{
    Arrow,

    /// <summary>Over something that a click acts on.</summary>
    Hand,
}

/// <summary>What a host reports each frame: the pointer, the keys and the gamepads' buttons that went down.</summary>
public sealed partial class InputFeed
{
    /// <summary>How many gamepads are followed.</summary>
    public const int MaxPads = 4;

    internal readonly bool[] padConnected = new bool[MaxPads];
    internal readonly HashSet<int> padHeld = new();
    internal readonly List<int> padPressedQueue = new();
    internal readonly List<int> padReleasedQueue = new();
    internal readonly HashSet<KeyCode> held = new();
    internal readonly List<KeyCode> pressedQueue = new();
    internal readonly List<KeyCode> releasedQueue = new();
    internal Vector2 pointer;
    internal bool pointerPresent;
    internal bool pointerHeld;
    internal int pointerPresses;
    internal int pointerReleases;
    internal readonly HashSet<KeyCode> pressedByProgram = new();
    internal int otherKeys;

    /// <summary>Pointer position in layout units of the design-size canvas, origin top-left.</summary>
    public void MovePointer(Vector2 layoutTopLeft)
    {
        pointer = layoutTopLeft;
        pointerPresent = true;
    }

    /// <summary>The pointer left the window (it is back with the next move).</summary>
    public void PointerLeft() => pointerPresent = false;

    public void PressPointer()
    {
        if (!pointerHeld)
        {
            pointerHeld = true;
            pointerPresses++;
        }
    }

    public void ReleasePointer()
    {
        if (pointerHeld)
        {
            pointerHeld = false;
            pointerReleases++;
        }
    }

    public void PressKey(KeyCode key)
    {
        if (held.Add(key))
        {
            pressedQueue.Add(key);
        }
    }

    /// <summary>A key pressed by the game itself (a bot at play): it works as a key, but is no sign of a player.</summary>
    public void PressKeyFromProgram(KeyCode key)
    {
        if (held.Add(key))
        {
            pressedQueue.Add(key);
            pressedByProgram.Add(key);
        }
    }

    /// <summary>A key went down that the game has no use for (a function key, a modifier of another layout): still a player's input.</summary>
    public void NoteOtherKey() => otherKeys++;

    public void ReleaseKey(KeyCode key)
    {
        if (held.Remove(key))
        {
            releasedQueue.Add(key);
        }
    }

    /// <summary>Whether a pad is plugged in at that place (0 the first); unplugging lets go of its buttons.</summary>
    public void SetPadConnected(int pad, bool connected)
    {
        if ((uint)pad >= MaxPads || padConnected[pad] == connected)
        {
            return;
        }

        padConnected[pad] = connected;
        if (!connected)
        {
            for (int b = 0; b <= (int)PadButton.StickDown; b++)
            {
                ReleasePad(pad, (PadButton)b);
            }
        }
    }

    /// <summary>A pad's button went down; the pad counts as plugged in from then on.</summary>
    public void PressPad(int pad, PadButton button)
    {
        if ((uint)pad >= MaxPads)
        {
            return;
        }

        padConnected[pad] = true;
        if (padHeld.Add(PadSlot(pad, button)))
        {
            padPressedQueue.Add(PadSlot(pad, button));
        }
    }

    public void ReleasePad(int pad, PadButton button)
    {
        if ((uint)pad < MaxPads && padHeld.Remove(PadSlot(pad, button)))
        {
            padReleasedQueue.Add(PadSlot(pad, button));
        }
    }

    internal static int PadSlot(int pad, PadButton button) => (pad * 32) + (int)button;
}

/// <summary>
/// Key and pointer state of the current frame, as the running engine read it. The screen is the
/// layout canvas of the engine's design size, with its origin at the bottom left (y up), like the
/// engine's screen space.
/// </summary>
public static class Input
{
    private static InputState S => Core.Engine.Current.Subsystem<InputState>();

    /// <summary>Width of the layout canvas in units (the running engine's design size).</summary>
    public static float ScreenWidth => Core.Engine.Current.designSize.X;

    /// <summary>Height of the layout canvas in units.</summary>
    public static float ScreenHeight => Core.Engine.Current.designSize.Y;

    /// <summary>The host writes into this feed; the engine reads it once per frame.</summary>
    public static InputFeed feed => S.feed;

    public static Vector3 mousePosition => S.mousePosition;

    /// <summary>The pointer is over the game's picture (it has moved there and not left since).</summary>
    public static bool mousePresent => S.mousePresent;

    /// <summary>
    /// The look the game wants for the pointer, set by the event system each frame (a hand over an
    /// interactable widget); the desktop host shows it, tests read it.
    /// </summary>
    public static CursorShape cursor
    {
        get => S.cursor;
        internal set => S.cursor = value;
    }

    public static bool GetKeyDown(KeyCode key)
    {
        InputState s = S;
        return s.FreeForAll && s.Down.Contains(key);
    }

    public static bool GetKeyUp(KeyCode key)
    {
        InputState s = S;
        return s.FreeForAll && s.Up.Contains(key);
    }

    public static bool GetKey(KeyCode key)
    {
        InputState s = S;
        return s.keyboardHolds.top == null && s.Held.Contains(key);
    }

    /// <summary>
    /// The layer that has the keyboard (and the pads): the top live holder (the highest order, then
    /// the newest; a holder whose object is hidden stands aside). While someone holds
    /// it, the keys read as up for everyone else; when the holder lets go (or is destroyed) the one
    /// under it has them again.
    /// </summary>
    public static object? keyboardHolder => S.keyboardHolds.top;

    /// <summary>The live holds on the keyboard, the top one last.</summary>
    public static Core.HoldSet keyboardHolds => S.keyboardHolds;

    /// <summary>Takes the keyboard for <paramref name="holder"/> (one that holds it already keeps its place).</summary>
    /// <param name="holder">The layer.</param>
    /// <param name="order">Where it is drawn among layers: one drawn over everything (a full-screen break) keeps the keyboard from layers that come up under it later.</param>
    public static Core.Hold HoldKeyboard(object holder, int order = 0) => S.keyboardHolds.Take(holder, order);

    public static void ReleaseKeyboard(object holder) => S.keyboardHolds.ReleaseAll(holder);

    /// <summary>A key that went down this frame, read by the layer holding the keyboard.</summary>
    public static bool GetKeyDown(object holder, KeyCode key)
    {
        InputState s = S;
        return s.ReadsThisFrame(holder) && s.Down.Contains(key);
    }

    /// <summary>
    /// A key that went down this frame, taken by whoever acts on it: it reads as up for everyone
    /// after (a panel closed by Escape does not hand the same Escape to the screen under it).
    /// </summary>
    public static bool UseKeyDown(KeyCode key) => GetKeyDown(key) && S.Down.Remove(key);

    /// <summary>As <see cref="UseKeyDown(KeyCode)"/>, for the layer holding the keyboard.</summary>
    public static bool UseKeyDown(object holder, KeyCode key) => GetKeyDown(holder, key) && S.Down.Remove(key);

    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerDown;

    /// <summary>Some key went down this frame.</summary>
    public static bool anyKeyDown
    {
        get
        {
            InputState s = S;
            return s.FreeForAll && s.Down.Count > 0;
        }
    }

    /// <summary>True while at least one gamepad is plugged in (key hints then show its buttons).</summary>
    public static bool padConnected
    {
        get
        {
            InputFeed f = S.feed;
            for (int i = 0; i < InputFeed.MaxPads; i++)
            {
                if (f.padConnected[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True while the pad at that place (0 the first) is plugged in.</summary>
    public static bool IsPadConnected(int pad) => (uint)pad < InputFeed.MaxPads && S.feed.padConnected[pad];

    /// <summary>A pad's button went down this frame (pads read as up while a layer holds the keyboard).</summary>
    public static bool GetPadDown(int pad, PadButton button)
    {
        InputState s = S;
        return s.FreeForAll && s.PadDown.Contains(InputFeed.PadSlot(pad, button));
    }

    /// <summary>
    /// A pad's button went down this frame, for the layer on top, whoever it is (nobody, or the
    /// layer holding the keyboard): a focus ring that serves whatever is shown on top reads this.
    /// </summary>
    public static bool GetPadDownOnTop(int pad, PadButton button)
    {
        InputState s = S;
        return ReferenceEquals(s.frameReader, s.keyboardHolds.top) && s.PadDown.Contains(InputFeed.PadSlot(pad, button));
    }

    /// <summary>A pad's button is held.</summary>
    public static bool GetPad(int pad, PadButton button)
    {
        InputState s = S;
        return s.keyboardHolds.top == null && s.PadHeld.Contains(InputFeed.PadSlot(pad, button));
    }

    /// <summary>Some button of some pad went down this frame.</summary>
    public static bool anyPadButtonDown
    {
        get
        {
            InputState s = S;
            return s.FreeForAll && s.PadDown.Count > 0;
        }
    }

    /// <summary>
    /// Lets a button of any pad stand for a key as well: while it is bound, its press is also that
    /// key's press for everyone who reads keys (Escape for a back button, say). Set once by the
    /// game at start and kept for the whole process (the engine's reset leaves it); the same
    /// binding for every engine, so engines side by side may all set it.
    /// </summary>
    public static void BindPadButton(PadButton button, KeyCode key) => InputState.PadKeys[(int)button] = key;

    /// <summary>How many keys went down this frame.</summary>
    public static int keysDownCount
    {
        get
        {
            InputState s = S;
            return s.FreeForAll ? s.Down.Count : 0;
        }
    }

    /// <summary>
    /// The player did something this frame: moved the pointer, pressed or let go of it, or
    /// pressed any key at all (modifiers and keys the game does not use included). Keys the game
    /// presses itself do not count. The one place that answers "is anybody there".
    /// </summary>
    public static bool anyInputThisFrame => S.anyInputThisFrame;

    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerUp;

    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeld;

    /// <summary>
    /// Set, it sees (and may replace) the feed as each frame takes it, before anything reads it:
    /// a recorder keeps what came in, a recorded run played again puts back what came in then.
    /// </summary>
    public static Action<InputFeed>? frameTap
    {
        get => S.frameTap;
        set => S.frameTap = value;
    }
}

/// <summary>One engine's keys, pointer and pads as its frames read them; a new engine starts with none down.</summary>
internal sealed class InputState
{
    // The bindings of pad buttons to keys: the game's, set once at start (see Input.BindPadButton).
    internal static readonly KeyCode[] PadKeys = new KeyCode[(int)PadButton.StickDown + 1];

    internal readonly HashSet<KeyCode> Down = new();
    internal readonly HashSet<KeyCode> Up = new();
    internal readonly HashSet<KeyCode> Held = new();
    internal readonly HashSet<int> PadDown = new();
    internal readonly HashSet<int> PadHeld = new();
    internal readonly HashSet<KeyCode> HeldByPad = new();
    internal readonly InputFeed feed = new();
    internal readonly Core.HoldSet keyboardHolds = new("keyboard");
    internal Vector3 mousePosition;
    internal bool mousePresent;
    internal CursorShape cursor;
    internal Action<InputFeed>? frameTap;
    internal bool anyInputThisFrame;
    internal bool pointerDown;
    internal bool pointerUp;
    internal bool pointerHeld;
    private Vector2 lastPointer;

    // The keys of a frame belong to whoever had the keyboard when the frame's input came in, and
    // only while it still has it: a layer that comes up reads from its next frame on, and the key
    // that closed a layer reaches nobody under it.
    internal object? frameReader;

    internal bool FreeForAll => frameReader == null && keyboardHolds.top == null;

    internal bool ReadsThisFrame(object holder) => ReferenceEquals(holder, frameReader) && ReferenceEquals(holder, keyboardHolds.top);

    internal void BeginFrame(float screenHeight)
    {
        frameTap?.Invoke(feed);
        frameReader = keyboardHolds.top;
        Down.Clear();
        Up.Clear();
        int playerKeys = feed.otherKeys;
        foreach (KeyCode k in feed.pressedQueue)
        {
            if (!feed.pressedByProgram.Contains(k))
            {
                playerKeys++;
            }
        }

        feed.pressedByProgram.Clear();
        feed.otherKeys = 0;

        // One key-down per frame per key; a press and release inside one frame still counts.
        foreach (KeyCode k in feed.pressedQueue)
        {
            Down.Add(k);
            Held.Add(k);
        }

        foreach (KeyCode k in feed.releasedQueue)
        {
            Up.Add(k);
            if (!feed.held.Contains(k))
            {
                Held.Remove(k);
            }
        }

        feed.pressedQueue.Clear();
        feed.releasedQueue.Clear();

        // A pad's button is a player's input as much as a key.
        playerKeys += feed.padPressedQueue.Count;
        ReadPads();

        pointerDown = feed.pointerPresses > 0;
        pointerUp = feed.pointerReleases > 0;
        pointerHeld = feed.pointerHeld || (pointerDown && !pointerUp);
        feed.pointerPresses = 0;
        feed.pointerReleases = 0;
        mousePosition = new Vector3(feed.pointer.X, screenHeight - feed.pointer.Y, 0);
        anyInputThisFrame = playerKeys > 0 || pointerDown || pointerUp || feed.pointer != lastPointer;
        lastPointer = feed.pointer;
        mousePresent = feed.pointerPresent;
    }

    private void ReadPads()
    {
        PadDown.Clear();
        foreach (int slot in feed.padPressedQueue)
        {
            PadDown.Add(slot);
            PadHeld.Add(slot);
            KeyCode key = PadKeys[slot % 32];
            if (key != KeyCode.None)
            {
                Down.Add(key);
                Held.Add(key);
                HeldByPad.Add(key);
            }
        }

        foreach (int slot in feed.padReleasedQueue)
        {
            if (!feed.padHeld.Contains(slot))
            {
                PadHeld.Remove(slot);
            }

            KeyCode key = PadKeys[slot % 32];
            if (key != KeyCode.None && HeldByPad.Contains(key) && !AnyPadHolds(key))
            {
                HeldByPad.Remove(key);
                Up.Add(key);
                if (!feed.held.Contains(key))
                {
                    Held.Remove(key);
                }
            }
        }

        feed.padPressedQueue.Clear();
        feed.padReleasedQueue.Clear();
    }

    private bool AnyPadHolds(KeyCode key)
    {
        foreach (int slot in PadHeld)
        {
            if (PadKeys[slot % 32] == key)
            {
                return true;
            }
        }

        return false;
    }
}
