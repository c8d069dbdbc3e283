/*
 * Makes user input fit for a one-line message: Shown walks the text once, escapes what would break
 * or garble the line, and stops with a note of the full length when the result is long enough.
 */
using System.Globalization;
using System.Text;

namespace Hookline.Cli;

/// <summary>Input echoed back in a message: control characters escaped, long input cut short.</summary>
public static class InputText
{
    /// <summary>The most characters of an input shown in one message.</summary>
    public const int ShownLimit = 200;

    public static string Shown(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, ShownLimit) + 16);
        for (int i = 0; i < text.Length; i++)
        {
            // Measures the escaped output, not the input: 101 tabs stop after 100, as each became
            // two characters. An escape begun just under the limit may run a few characters over
            // it.
            if (b.Length >= ShownLimit)
            {
                b.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
                break;
            }

            char c = text[i];
            switch (c)
            {
                case '\t':
                    b.Append("\\t");
                    break;
                case '\n':
                    b.Append("\\n");
                    break;
                case '\r':
                    b.Append("\\r");
                    break;
                // Doubled so that a typed backslash and n cannot be mistaken for an escaped line
                // break.
                case '\\':
                    b.Append("\\\\");
                    break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) && !IsPaired(text, i))
                    {
                        b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }

                    break;
            }
        }

        return b.ToString();
    }

    /// <summary>
    /// Expects a surrogate at i: whatever is not a high one is taken as a low one and looks back
    /// for its partner.
    /// </summary>
    private static bool IsPaired(string text, int i) =>
        char.IsHighSurrogate(text[i])
            ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
            : i > 0 && char.IsHighSurrogate(text[i - 1]);
}
