using System.Globalization;
using System.Net.Sockets;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Knocks on the X server's door before the window library tries: that library crashes the process
/// when the display named in DISPLAY cannot be reached. The knock is a plain socket connection (no
/// X library call, which must not come before the window library's own set-up).
/// </summary>
internal static class DisplayProbe
{
    /// <summary>False only when DISPLAY names a local X server that takes no connection.</summary>
    public static bool XDisplayAnswers(string display)
    {
        int colon = display.LastIndexOf(':');
        string host = colon > 0 ? display[..colon] : "";
        if (colon < 0 || (host.Length > 0 && host != "unix"))
        {
            // A remote display: leave it to the window library.
            return true;
        }

        string number = display[(colon + 1)..];
        int dot = number.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0)
        {
            number = number[..dot];
        }

        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            return true;
        }

        string path = "/tmp/.X11-unix/X" + n.ToString(CultureInfo.InvariantCulture);
        return Connects(path) || Connects("\0" + path);
    }

    private static bool Connects(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
