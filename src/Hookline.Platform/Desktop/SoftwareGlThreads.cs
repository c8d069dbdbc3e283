using System.Runtime.InteropServices;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Mesa's software GL fills pixels on a thread for every core. A frame of this game is a few
/// milliseconds of filling: on a machine of many cores the threads' hand-over of each frame costs
/// more CPU than the extra threads save (about a tenth of the wheel's CPU with 16 threads against
/// 4, at the same 60 frames a second). So it gets at most four, unless the player set their own
/// (LP_NUM_THREADS). A hardware GL never reads the variable.
/// </summary>
internal static partial class SoftwareGlThreads
{
    public const int Most = 4;

    private const string Variable = "LP_NUM_THREADS";

    /// <summary>Before the window (and the GL) start; set in the process's own environment, where the GL reads it.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null)
        {
            return;
        }

        string threads = Math.Min(Most, Math.Max(1, Environment.ProcessorCount)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            // .NET keeps its own copy of the environment: the C library's is what the GL reads.
            _ = setenv(Variable, threads, 0);
            Environment.SetEnvironmentVariable(Variable, threads);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
