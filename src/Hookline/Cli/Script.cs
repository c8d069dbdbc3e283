/*
 * Turns a script's text into a list of commands in line order, without running any of them. Parse
 * strips comments, splits each line into words and checks the arguments by the command's own
 * rules, using KeyName and PadName to turn names into codes. The first bad line throws, so a
 * caller gets either the whole script or nothing. Each command keeps its line number.
 */
using System.Globalization;
using Hookline.Platform.Input;

namespace Hookline.Cli;

/// <summary>
/// The op decides which of a ScriptCommand's shared fields carry meaning. Wait and WaitFor keep
/// seconds in A, Click its point in A and B, Pad a zero-based pad number in A, and Focus a 0 or 1
/// there. Path holds a file for Screenshot but a name for Press and WaitFor.
/// </summary>
public enum ScriptOp
{
    Wait,
    Click,
    Key,
    Screenshot,
    Probe,
    Quit,
    Press,
    WaitFor,
    Pad,
    Focus,
}

/// <summary>One line of a script.</summary>
public readonly record struct ScriptCommand(ScriptOp Op, int Line, float A = 0, float B = 0, KeyCode Key = KeyCode.None, string? Path = null, PadButton Button = PadButton.A);

/// <summary>Reads a script: one command per line, '#' starts a comment.</summary>
public static class Script
{
    /// <summary>The largest script file read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The longest wait: a day. Longer ones are refused rather than left running for ever.</summary>
    public const float MaxWaitSeconds = 86_400f;

    /// <summary>Every command a script can give, as the help lists them.</summary>
    public static readonly IReadOnlyList<string> Verbs = ["wait", "waitfor", "click", "key", "pad", "focus", "press", "screenshot", "probe", "quit"];

    /// <summary>Throws <see cref="FormatException"/> naming the file and line of the first bad command.</summary>
    public static List<ScriptCommand> Parse(string text, string source)
    {
        var commands = new List<ScriptCommand>();
        // Only a line feed ends a line; a lone carriage return stays inside and counts as white
        // space when the words are split.
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i];
            // The first '#' cuts the line wherever it stands, and there is no escape: "press Play
            // #2" presses "Play".
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            // A null separator splits at any white space, and runs of it count once. Blank and
            // comment-only lines give no words, yet still count in the line numbers.
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            // Always throws; the string return type is only nominal. The compiler does not know
            // that it never returns, so the cases still need their break after it. The message
            // quotes the line with its comment, since it reads lines[i] and not the cut text.
            string Fail(string why) => throw new FormatException($"{source}:{lineNo}: {why}: '{InputText.Shown(lines[i].Trim())}'");

            // Here n leaves out the command word: "click 10 20" has three parts and satisfies
            // Arity(2).
            void Arity(int n)
            {
                if (parts.Length != n + 1)
                {
                    Fail(InputText.Shown(parts[0]) + " takes " + n + (n == 1 ? " argument" : " arguments"));
                }
            }

            // The invariant culture makes the point the decimal sign on every machine. Signs and
            // exponents are accepted, so "1e3" is 1000, while NaN and the infinities are refused.
            float Number(string s)
            {
                if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                {
                    Fail("'" + InputText.Shown(s) + "' is not a number");
                }

                return v;
            }

            // Command words match in any case. A new command needs a case here, a ScriptOp and an
            // entry in Verbs.
            switch (parts[0].ToLowerInvariant())
            {
                case "wait":
                    Arity(1);
                    float seconds = Number(parts[1]);
                    // Zero is a valid wait, whereas waitfor below refuses a limit of zero.
                    if (seconds < 0)
                    {
                        Fail("a wait cannot be negative");
                    }

                    if (seconds > MaxWaitSeconds)
                    {
                        Fail("a wait can be at most a day (86400 seconds)");
                    }

                    commands.Add(new ScriptCommand(ScriptOp.Wait, lineNo, seconds));
                    break;
                case "waitfor":
                    if (parts.Length is < 2 or > 3)
                    {
                        Fail("waitfor takes a scene or button name and at most a number of seconds");
                    }

                    // The name is a single word, because the third part is read as the limit:
                    // "waitfor Map 30" waits at most 30 seconds, and "waitfor Map" 120.
                    float limit = parts.Length == 3 ? Number(parts[2]) : 120f;
                    if (limit <= 0 || limit > MaxWaitSeconds)
                    {
                        Fail("a waitfor lasts more than 0 seconds and at most a day (86400 seconds)");
                    }

                    commands.Add(new ScriptCommand(ScriptOp.WaitFor, lineNo, limit, Path: parts[1]));
                    break;
                case "click":
                    Arity(2);
                    float x = Number(parts[1]);
                    float y = Number(parts[2]);
                    // The edges are included, so x may equal ScreenWidth. The size in the message
                    // is plain text and does not follow these values.
                    if (x < 0 || x > Input.ScreenWidth || y < 0 || y > Input.ScreenHeight)
                    {
                        Fail("a click must lie within the 1334 x 750 picture");
                    }

                    commands.Add(new ScriptCommand(ScriptOp.Click, lineNo, x, y));
                    break;
                case "key":
                    Arity(1);
                    KeyCode key = KeyName(parts[1]);
                    if (key == KeyCode.None)
                    {
                        Fail("unknown key '" + InputText.Shown(parts[1]) + "'");
                    }

                    commands.Add(new ScriptCommand(ScriptOp.Key, lineNo, Key: key));
                    break;
                case "pad":
                    if (parts.Length is < 2 or > 3)
                    {
                        Fail("pad takes a button and at most the pad's number (1 or 2)");
                    }

                    if (PadName(parts[1]) is not PadButton button)
                    {
                        Fail("unknown pad button '" + InputText.Shown(parts[1]) + "' (A, B, X, Y, Start, Back, Left, Right, Up, Down, LB, RB, LT, RT)");
                        // Not reached, as Fail throws, but without it the compiler would reject
                        // the use of button below as unassigned.
                        break;
                    }

                    float pad = parts.Length == 3 ? Number(parts[2]) : 1f;
                    if (pad is not (1f or 2f))
                    {
                        Fail("a pad's number is 1 or 2");
                    }

                    // Scripts count pads from 1 and the command from 0: "pad start 2" is stored
                    // with A = 1.
                    commands.Add(new ScriptCommand(ScriptOp.Pad, lineNo, A: pad - 1, Button: button));
                    break;
                case "focus":
                    Arity(1);
                    string how = parts[1].ToLowerInvariant();
                    if (how is not ("lost" or "back"))
                    {
                        Fail("focus takes 'lost' or 'back'");
                    }

                    // A: 1 when the window has the focus again.
                    commands.Add(new ScriptCommand(ScriptOp.Focus, lineNo, A: how == "back" ? 1f : 0f));
                    break;
                case "screenshot":
                    Arity(1);
                    // The path is one word, so it cannot contain spaces, and it is not checked
                    // here.
                    commands.Add(new ScriptCommand(ScriptOp.Screenshot, lineNo, Path: parts[1]));
                    break;
                case "press":
                    if (parts.Length < 2)
                    {
                        Fail("press takes the name of a button");
                    }

                    // Button names may contain spaces. The words are joined again with single
                    // spaces, so a wider gap in the script shrinks to one.
                    commands.Add(new ScriptCommand(ScriptOp.Press, lineNo, Path: string.Join(' ', parts, 1, parts.Length - 1)));
                    break;
                case "probe":
                    Arity(0);
                    commands.Add(new ScriptCommand(ScriptOp.Probe, lineNo));
                    break;
                case "quit":
                    Arity(0);
                    // Parsing goes on after a quit, so a bad line further down still refuses the
                    // script.
                    commands.Add(new ScriptCommand(ScriptOp.Quit, lineNo));
                    break;
                default:
                    Fail("unknown command '" + InputText.Shown(parts[0]) + "'");
                    break;
            }
        }

        return commands;
    }

    /// <summary>A pad button by its name on the pad (any case); null for any other name.</summary>
    public static PadButton? PadName(string name) => name.ToLowerInvariant() switch
    {
        "a" => PadButton.A,
        "b" => PadButton.B,
        "x" => PadButton.X,
        "y" => PadButton.Y,
        "start" => PadButton.Start,
        "back" => PadButton.Back,
        "left" => PadButton.Left,
        "right" => PadButton.Right,
        "up" => PadButton.Up,
        "down" => PadButton.Down,
        "lb" => PadButton.LB,
        "rb" => PadButton.RB,
        "lt" => PadButton.LT,
        "rt" => PadButton.RT,
        _ => null,
    };

    /// <summary>Space, Down, Up, Left, Right, Escape, Enter, P, F11, digits and letters.</summary>
    public static KeyCode KeyName(string name)
    {
        // Digits and letters are found by their offset, which relies on KeyCode keeping each group
        // consecutive: '7' gives Alpha0 + 7 and 'p' gives A + 15. Any other single character falls
        // through to the names below and ends as None.
        if (name.Length == 1)
        {
            char c = char.ToUpperInvariant(name[0]);
            if (c >= '0' && c <= '9')
            {
                return KeyCode.Alpha0 + (c - '0');
            }

            if (c >= 'A' && c <= 'Z')
            {
                return KeyCode.A + (c - 'A');
            }
        }

        // None is the answer for an unknown name, and Parse turns it into an error.
        return name.ToLowerInvariant() switch
        {
            "space" => KeyCode.Space,
            "down" => KeyCode.Down,
            "up" => KeyCode.Up,
            "left" => KeyCode.Left,
            "right" => KeyCode.Right,
            "escape" or "esc" => KeyCode.Escape,
            "enter" or "return" => KeyCode.Return,
            "f11" => KeyCode.F11,
            "tab" => KeyCode.Tab,
            "backspace" => KeyCode.Backspace,
            _ => KeyCode.None,
        };
    }
}
