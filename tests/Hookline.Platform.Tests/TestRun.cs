using System.Numerics;
using System.Runtime.CompilerServices;
using Hookline.Platform.App;
using Hookline.Platform.Core;

namespace Hookline.Platform.Tests;

/// <summary>
/// The engine's tests run laid out for the reference picture, and keep whatever the engine writes
/// to its data folder in a folder of their own, removed when the run ends.
/// </summary>
internal static class TestRun
{
    public static readonly string DataFolder = Path.Combine(Path.GetTempPath(), "hookline-engine-tests-" + Guid.NewGuid().ToString("N"));

#pragma warning disable CA2255 // set once, before any test runs
    [ModuleInitializer]
    internal static void Use()
    {
        // Each test keeps its engine to itself, so test classes run side by side.
        Engine.KeepFlowsApart();
        Engine.UseDesignSizeFromStart(new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));
        // The game's tests load these helpers too, with a test folder of their own already chosen.
        if (DataPaths.Override != null)
        {
            return;
        }

        DataPaths.UseForProcess(DataFolder);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) =>
        {
            try
            {
                if (Directory.Exists(DataFolder))
                {
                    Directory.Delete(DataFolder, recursive: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        };
    }
#pragma warning restore CA2255
}
