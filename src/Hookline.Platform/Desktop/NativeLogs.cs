using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hookline.Platform.Core;
using Raylib_cs;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Keeps the console to the game's own log. The window library's messages of warning level and
/// above go through <see cref="Log"/> (the rest are dropped), and the sound library's own error
/// printing (dozens of lines on a machine without a sound card) is silenced where that library
/// is installed; where it is not, nothing changes and the game starts all the same.
/// </summary>
internal static unsafe class NativeLogs
{
    private const string AlsaLibrary = "libasound.so.2";

    // Set once per process: the handlers are plain functions and hold nothing.
    private static int installed;

    // While the sound device opens the game says for itself what became of it.
    private static volatile bool openingSound;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&RaylibLine);
        SilenceAlsa();
    }

    /// <summary>Runs the opening of the sound device with the window library's audio messages held back.</summary>
    public static void OpeningSound(Action open)
    {
        openingSound = true;
        try
        {
            open();
        }
        finally
        {
            openingSound = false;
        }
    }

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(AlsaLibrary, out IntPtr alsa))
        {
            return;
        }

        // The library stays loaded: the sound backend opens the same one later.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&AlsaLine);
        }
    }

    // ALSA's handler is variadic; the extra arguments are the caller's to clean up and are not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void AlsaLine(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void RaylibLine(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || openingSound)
        {
            return;
        }

        try
        {
            string text = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error(text);
            }
            else
            {
                Log.Warning(text);
            }
        }
        catch (Exception)
        {
            // Nothing may cross back into the library; a line that cannot be read is dropped.
        }
    }
}
