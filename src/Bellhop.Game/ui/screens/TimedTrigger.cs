using System.Collections;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>Runs its list a while after its object is switched on, in real time (a screen's timed cue).</summary>
public sealed class TimedTrigger : Component
{
    public float delay = 1f;
    public readonly CallbackList onTrigger = new();

    protected override void OnEnable() => StartRoutine(Waiting());

    private IEnumerator Waiting()
    {
        yield return Wait.RealSeconds(delay);
        onTrigger.Invoke(Engine);
    }
}
