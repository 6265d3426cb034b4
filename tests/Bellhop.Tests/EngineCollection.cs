namespace Bellhop.Tests;

/// <summary>Tests that touch shared static state (the current engine, static game members) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
