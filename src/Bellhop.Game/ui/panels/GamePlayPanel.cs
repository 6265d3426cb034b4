/*
 * Subscribes the inherited Show to the game-start event on the first frame, and unsubscribes on
 * removal only if that event is still set up.
 */
using Bellhop.Game.Framework.Events;

namespace Bellhop.Game.UI.Panels;

/// <summary>The in-play panel: it opens when the game starts.</summary>
public sealed class GamePlayPanel : GameUIPanel
{
    protected override void OnFirstFrame() => GameStartEvent.Register(Show);

    protected override void OnRemove()
    {
        base.OnRemove();
        if (GameStartEvent.IsSetUp) GameStartEvent.UnRegister(Show);
    }

    protected override void OnShow() { }

    protected override void OnHide() { }
}
