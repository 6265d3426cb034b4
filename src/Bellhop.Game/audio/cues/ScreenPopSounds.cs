/*
 * Plays the panel open and close clips whenever a listed screen shows or hides. The first frame
 * hooks one shared pair of handlers to each screen, and removal walks the same public list to
 * unhook them, so the list must be filled beforehand and keep its screens until then.
 */
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio.Cues;

/// <summary>The pop of popup screens as they open and close (the "Pop sounds" setting mutes them).</summary>
public sealed class ScreenPopSounds : Component
{
    public GameSounds? sounds;
    public List<UIScreen> screens = new();

    private Action? _opened, _closed;

    protected override void OnFirstFrame()
    {
        if (sounds == null) return;
        var s = sounds;
        _opened = () => AudioPlayer.Play(s.PanelOpen);
        _closed = () => AudioPlayer.Play(s.PanelClose);
        foreach (var screen in screens)
        {
            screen.OnShow.Add(_opened);
            screen.OnHide.Add(_closed);
        }
    }

    protected override void OnRemove()
    {
        foreach (var screen in screens)
        {
            if (_opened != null) screen.OnShow.Remove(_opened);
            if (_closed != null) screen.OnHide.Remove(_closed);
        }
    }
}
