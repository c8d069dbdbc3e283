using System.Globalization;
using Hookline.Platform.Core;

namespace Hookline.Wheel;

/// <summary>
/// How the time of the next free spins is kept as text: the invariant round-trip form
/// ("2024-05-01T13:04:05.0000000+02:00"), the same whatever language the machine speaks.
/// </summary>
public static class FreeSpinTime
{
    public static string Write(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored time, or <paramref name="now"/> (the spins are due) when the text is empty, in an
    /// older locale-dependent form, or damaged; such a text is logged and never stops the wheel.
    /// </summary>
    public static DateTime Read(string? text, DateTime now)
    {
        if (!string.IsNullOrEmpty(text)
            && DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime time))
        {
            return time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : time;
        }

        Log.Warning("the time of the next free spins could not be read (\"" + Printable(text) + "\"); the free spins are due now");
        return now;
    }

    private static string Printable(string? text)
    {
        if (text == null)
        {
            return string.Empty;
        }

        string shortened = text.Length > 40 ? text[..40] + "…" : text;
        var chars = shortened.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }

        return new string(chars);
    }
}
