namespace Bellhop.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public class EngineCollection;
