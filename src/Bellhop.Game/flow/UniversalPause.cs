using Bellhop.Game.Framework;

namespace Bellhop.Game.Flow;

/// <summary>
/// One engine's universal pause: whether untagged timers and each tag's timers are held, the timers it
/// reaches and who listens. A scene load lets go of all of it, as the level's timers go with the level.
/// </summary>
public sealed class UniversalPause : EngineState
{
    internal Dictionary<string, bool>? TagStates;
    internal bool All;
    internal readonly LiveTimers Timers = new();
    public Action<string?>? Paused;
    public Action<string?>? Unpaused;

    protected internal override void OnSceneUnloaded()
    {
        TagStates = null;
        All = false;
        Paused = null;
        Unpaused = null;
        Timers.Clear();
    }

    protected internal override void AddFigures(List<KeyValuePair<string, int>> figures)
    {
        figures.Add(new("Timer.UniversalPauseEvent", Listeners(Paused)));
        figures.Add(new("Timer.UniversalUnpauseEvent", Listeners(Unpaused)));
    }
}
