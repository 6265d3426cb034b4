using Bellhop.Game.Economy.Resources;
using Bellhop.Game.UI.Counters;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio.Cues;

/// <summary>The HUD's sounds: the goal intro popping up, its icons whooshing off and landing, and coins or gems reaching their counter.</summary>
public sealed class HudSoundCues : Component
{
    public GameSounds? sounds;
    public UIScreen? introScreen;
    public LevelStartScreen? intro;
    public ResourcesDisplayer? counters;

    private Action? _introShown, _flightsStarted, _goalLanded;
    private Action<ResourceInfo>? _landed;

    protected override void OnFirstFrame()
    {
        if (sounds == null) return;
        var s = sounds;
        _introShown = () => AudioPlayer.Play(s.PanelOpen);
        _flightsStarted = s.Flight.PlayClip;
        _goalLanded = s.Like.PlayClip;
        _landed = _ => s.Coins.PlayClip();
        introScreen?.OnShow.Add(_introShown);
        if (intro != null)
        {
            intro.FlightsStarted += _flightsStarted;
            intro.GoalLanded += _goalLanded;
        }
        if (counters != null) counters.Landed += _landed;
    }

    protected override void OnRemove()
    {
        if (_introShown != null) introScreen?.OnShow.Remove(_introShown);
        if (intro != null)
        {
            intro.FlightsStarted -= _flightsStarted;
            intro.GoalLanded -= _goalLanded;
        }
        if (counters != null) counters.Landed -= _landed;
    }
}
