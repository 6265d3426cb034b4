using System.Collections;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Framework.Delays;

/// <summary>Runs an authored callback list after a delay of game time; each run waits on its own.</summary>
public sealed class DelayedActionRunner : Component
{
    public List<Action> action = new();
    public float delay;

    public void Run() => StartRoutine(RunAfterDelay());

    private IEnumerator RunAfterDelay()
    {
        yield return Wait.Seconds(delay);
        action.InvokeAll();
    }
}
