namespace Bellhop.Tests;

/// <summary>Tests that touch shared static state (the running engine, static events) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
