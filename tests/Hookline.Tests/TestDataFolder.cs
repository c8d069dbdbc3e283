using System.Runtime.CompilerServices;
using Hookline.Platform.App;

namespace Hookline.Tests;

/// <summary>
/// The test run keeps whatever the game writes to its data folder (the promotion cache, for one)
/// in a folder of its own, removed when the run ends, never in the user's own data folder.
/// </summary>
internal static class TestDataFolder
{
    public static readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hookline-tests-" + Guid.NewGuid().ToString("N"));

#pragma warning disable CA2255 // set once, before any test runs
    [ModuleInitializer]
    internal static void Use()
    {
        DataPaths.UseForProcess(Path);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) =>
        {
            try
            {
                if (Directory.Exists(Path))
                {
                    Directory.Delete(Path, recursive: true);
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
    }
#pragma warning restore CA2255
}
