namespace Bellhop.Tests;

/// <summary>Tests that touch the engine's or the game's shared static state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
