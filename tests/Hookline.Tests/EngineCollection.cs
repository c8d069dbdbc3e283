namespace Hookline.Tests;

/// <summary>Tests that touch the engine's statics run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
