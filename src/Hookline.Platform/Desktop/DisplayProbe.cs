using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Knocks on the X server's door before the window library tries: that library crashes the process
/// when the display named in DISPLAY cannot be reached. The knock is a plain socket connection (no
/// X library call, which must not come before the window library's own set-up), made with the C
/// library itself: the .NET socket classes would load the whole network stack for one knock.
/// </summary>
internal static partial class DisplayProbe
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

    /// <summary>A stream connection to the local socket at <paramref name="path"/> (a leading NUL: the abstract name).</summary>
    private static unsafe bool Connects(string path)
    {
        const int AfUnix = 1;
        const int SockStreamCloexec = 1 | 0x80000;
        const int PathRoom = 108;

        // struct sockaddr_un: the family (two bytes), then the path; an abstract name is counted, not NUL-ended.
        byte* address = stackalloc byte[2 + PathRoom];
        new Span<byte>(address, 2 + PathRoom).Clear();
        *(ushort*)address = AfUnix;
        Span<byte> name = new(address + 2, PathRoom);
        int length = Encoding.UTF8.GetBytes(path, name[..(PathRoom - 1)]);
        uint size = (uint)(2 + length + (path.StartsWith('\0') ? 0 : 1));

        int fd = socket(AfUnix, SockStreamCloexec, 0);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            return connect(fd, address, size) == 0;
        }
        finally
        {
            _ = close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static unsafe partial int connect(int fd, byte* address, uint length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
