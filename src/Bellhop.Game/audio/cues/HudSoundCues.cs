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

    private Action? introShown, flightsStarted, goalLanded;
    private Action<ResourceInfo>? landed;

    protected override void OnFirstFrame()
    {
        if (sounds == null) return;
        var s = sounds;
        introShown = () => AudioPlayer.Play(s.PanelOpen);
        flightsStarted = s.Flight.PlayClip;
        goalLanded = s.Like.PlayClip;
        landed = _ => s.Coins.PlayClip();
        introScreen?.OnShow.Add(introShown);
        if (intro != null)
        {
            intro.FlightsStarted += flightsStarted;
            intro.GoalLanded += goalLanded;
        }
        if (counters != null) counters.Landed += landed;
    }

    protected override void OnRemove()
    {
        if (introShown != null) introScreen?.OnShow.Remove(introShown);
        if (intro != null)
        {
            intro.FlightsStarted -= flightsStarted;
            intro.GoalLanded -= goalLanded;
        }
        if (counters != null) counters.Landed -= landed;
    }
}
