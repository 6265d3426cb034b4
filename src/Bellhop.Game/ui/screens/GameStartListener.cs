using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>Runs its list when the game starts (a screen that opens with play, such as the goal intro).</summary>
public sealed class GameStartListener : Component
{
    public readonly CallbackList onGameStart = new();

    // Joined on the first frame: by then the scene's events manager has set the start event up.
    protected override void OnFirstFrame() => GameStartEvent.Register(Started);

    protected override void OnRemove()
    {
        if (GameStartEvent.IsSetUp) GameStartEvent.UnRegister(Started);
    }

    private void Started() => onGameStart.Invoke(Engine);
}
