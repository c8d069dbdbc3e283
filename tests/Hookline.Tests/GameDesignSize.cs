using System.Runtime.CompilerServices;
using Hookline.Platform.Core;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Tests;

/// <summary>
/// Every engine the tests start is laid out for the game's picture, as the program's hosts lay
/// it out: the engine itself has no size of its own, and a reset keeps the one it was given.
/// </summary>
internal static class GameDesignSize
{
#pragma warning disable CA2255 // the test assembly sets the size once, before any test makes an engine
    [ModuleInitializer]
    internal static void Use()
    {
        // Each test keeps its engine to itself, so test classes run side by side.
        Engine.KeepFlowsApart();
        Engine.UseDesignSizeFromStart(GameConfig.designSize);
    }
#pragma warning restore CA2255
}
