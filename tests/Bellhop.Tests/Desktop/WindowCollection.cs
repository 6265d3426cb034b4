namespace Bellhop.Tests.Desktop;

/// <summary>
/// Games in a real window open one at a time: they share one virtual display, and software GL there
/// has crashed when several windows made their contexts at once.
/// </summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection;
