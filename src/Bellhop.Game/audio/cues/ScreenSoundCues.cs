using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio.Cues;

/// <summary>
/// The popup screens' own sounds: a pop as each opens and closes (muted with the pop sounds), and a soft
/// grumble when the gems fall short of the continue.
/// </summary>
public sealed class ScreenSoundCues : Component
{
    public GameSounds? sounds;
    public List<UIScreen> screens = new();
    public FailScreen? failScreen;

    private readonly List<(UIScreen Screen, Action Shown, Action Hidden)> _hooked = new();
    private Action? _short;

    protected override void OnFirstFrame()
    {
        if (sounds == null) return;
        var s = sounds;
        foreach (var screen in screens)
        {
            Action shown = () => AudioPlayer.Play(s.PanelOpen);
            Action hidden = () => AudioPlayer.Play(s.PanelClose);
            screen.OnShow.Add(shown);
            screen.OnHide.Add(hidden);
            _hooked.Add((screen, shown, hidden));
        }
        _short = s.Angry.PlayClip;
        failScreen?.onGemNotEnough.Add(_short);
    }

    protected override void OnRemove()
    {
        foreach (var (screen, shown, hidden) in _hooked)
        {
            screen.OnShow.Remove(shown);
            screen.OnHide.Remove(hidden);
        }
        _hooked.Clear();
        if (_short != null) failScreen?.onGemNotEnough.Remove(_short);
    }
}
