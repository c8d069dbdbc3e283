using System.Runtime.InteropServices;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Asks the X server whether it is there before the window library tries: that library crashes
/// the process when the display named in DISPLAY cannot be reached.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>False only when DISPLAY names an X server that does not answer.</summary>
    public static bool XDisplayAnswers(string display)
    {
        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library here (a Wayland-only desktop, say): let the window library decide.
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
