using Bellhop.Game.Framework;

namespace Bellhop.Game.Tutorial;

/// <summary>
/// Whether an engine's level scenes get their tutorials. On for a player; the automatic player turns it
/// off, since it needs no guidance and a dim it cannot read would only hold it up.
/// </summary>
public sealed class TutorialSwitch : EngineState
{
    public bool Enabled { get; set; } = true;
}
