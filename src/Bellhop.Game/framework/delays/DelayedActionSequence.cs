using System.Collections;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Framework.Delays;

/// <summary>
/// Runs authored callback lists one after another, each after its own wait of game time;
/// the waits add up. Running it again starts over from the first entry.
/// </summary>
public sealed class DelayedActionSequence : Component
{
    public sealed class DelayedAction
    {
        public List<System.Action> action = new();
        public float delay;

        public DelayedAction() { }

        public DelayedAction(float delay, params System.Action[] callbacks)
        {
            this.delay = delay;
            action.AddRange(callbacks);
        }

        public List<System.Action> Action => action;
        public float Delay => delay;
    }

    public List<DelayedAction> actions = new();
    private Routine? _runCoroutine;

    public bool IsRunning => _runCoroutine is { IsRunning: true };

    public void Run()
    {
        StopRoutine(_runCoroutine);
        _runCoroutine = StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        // Index walk: an entry's callbacks may restart or extend the sequence.
        for (var i = 0; i < actions.Count; i++)
        {
            var entry = actions[i];
            if (entry == null) continue;
            if (entry.Delay > 0f) yield return Wait.Seconds(entry.Delay);
            entry.Action.InvokeAll();
        }
    }
}
