namespace Hookline.Platform.Tests;

/// <summary>Tests that drive the engine share its statics, so they never run side by side.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
