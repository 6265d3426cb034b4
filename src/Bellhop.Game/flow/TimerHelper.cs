/*
 * Forwards each call to Timer's static methods, which change the running engine's universal pause
 * and throw when no engine runs.
 */
using Bellhop.Game.Framework.Events;


namespace Bellhop.Game.Flow;

/// <summary>Pause and resume of timers for authored callback lists.</summary>
public sealed class TimerHelper
{
    public void PauseTimers(string tag) => Timer.PauseTimers(tag);
    public void PauseTimers(ScriptableString tag) => Timer.PauseTimers(tag.Value);
    public void PauseAllTimers() => Timer.PauseTimers();
    public void UnpauseTimers(string tag) => Timer.UnpauseTimers(tag);
    public void UnpauseTimers(ScriptableString tag) => Timer.UnpauseTimers(tag.Value);
    /// <summary>
    /// Resumes tagged timers too, but a tag paused by name stays held, so its later timers start
    /// paused.
    /// </summary>
    public void UnpauseAllTimers() => Timer.UnpauseTimers();
}
