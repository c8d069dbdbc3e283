/*
 * Turns a script command back into text, with the operation choosing the words and which operands
 * are written. Line takes key names from KeyWord and figures from Number; nothing is kept between
 * calls. An operation or key without a word throws ArgumentOutOfRangeException, so a new one needs
 * its arm here too.
 */
using System.Globalization;
using Hookline.Platform.Input;

namespace Hookline.Cli;

/// <summary>A script command written back as the line that reads as it (see <see cref="Script"/>).</summary>
public static class ScriptText
{
    /// <summary>
    /// A changes meaning with the operation: seconds for wait and waitfor, x for click, a
    /// zero-based pad for pad. Pad 0 gets no suffix and pad 1 ends in " 2".
    /// </summary>
    public static string Line(ScriptCommand c) => c.Op switch
    {
        ScriptOp.Wait => "wait " + Number(c.A),
        ScriptOp.Click => "click " + Number(c.A) + " " + Number(c.B),
        ScriptOp.Key => "key " + KeyWord(c.Key),
        ScriptOp.Pad => "pad " + c.Button + (c.A > 0f ? " 2" : string.Empty),
        ScriptOp.Focus => c.A > 0f ? "focus back" : "focus lost",
        ScriptOp.Probe => "probe",
        ScriptOp.Quit => "quit",
        ScriptOp.Press => "press " + c.Path,
        ScriptOp.WaitFor => "waitfor " + c.Path + " " + Number(c.A),
        ScriptOp.Screenshot => "screenshot " + c.Path,
        _ => throw new ArgumentOutOfRangeException(nameof(c), c.Op, "no line for this command"),
    };

    /// <summary>The word a script names the key by.</summary>
    public static string KeyWord(KeyCode k) => k switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (k - KeyCode.A))).ToString(),
        KeyCode.Space => "Space",
        KeyCode.Down => "Down",
        KeyCode.Up => "Up",
        KeyCode.Left => "Left",
        KeyCode.Right => "Right",
        KeyCode.Escape => "Escape",
        KeyCode.Return => "Enter",
        KeyCode.F11 => "F11",
        KeyCode.Tab => "Tab",
        KeyCode.Backspace => "Backspace",
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "a key scripts have no name for"),
    };

    /// <summary>
    /// Invariant culture keeps the decimal point on every system, so 0.5 is never "0,5"; "R" keeps
    /// enough digits to parse back to the same float.
    /// </summary>
    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
