using Bellhop.Game.Economy.Resources;
using Bellhop.Game.UI.Counters;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio.Cues;

/// <summary>
/// The HUD's sounds: the goal intro popping up, its icons whooshing off and landing, coins or gems reaching
/// their counter, and a soft tick for each coin of a stream (no closer together than <see cref="tickGap"/>).
/// </summary>
public sealed class HudSoundCues : Component
{
    /// <summary>Real seconds a tick waits after the last one: a dozen coins landing in a cluster stay a patter, not a buzz.</summary>
    public float tickGap = 0.05f;

    public GameSounds? sounds;
    public UIScreen? introScreen;
    public LevelStartScreen? intro;
    public ResourcesDisplayer? counters;

    private Action? _introShown, _flightsStarted, _goalLanded;
    private Action<ResourceInfo>? _landed, _ticked;
    private double _lastTick = double.NegativeInfinity;

    /// <summary>How many stream ticks have sounded.</summary>
    public int Ticks { get; private set; }

    protected override void OnFirstFrame()
    {
        if (sounds == null) return;
        var s = sounds;
        _introShown = () => AudioPlayer.Play(s.PanelOpen);
        _flightsStarted = s.Flight.PlayClip;
        _goalLanded = s.Like.PlayClip;
        _landed = _ => s.Coins.PlayClip();
        _ticked = _ => Tick(s);
        introScreen?.OnShow.Add(_introShown);
        if (intro != null)
        {
            intro.FlightsStarted += _flightsStarted;
            intro.GoalLanded += _goalLanded;
        }
        if (counters == null) return;
        counters.Landed += _landed;
        counters.Ticked += _ticked;
    }

    private void Tick(GameSounds s)
    {
        var now = Engine.Clock.RealTime;
        if (now - _lastTick < tickGap) return;
        _lastTick = now;
        Ticks++;
        s.CoinTick.PlayClip();
    }

    protected override void OnRemove()
    {
        if (_introShown != null) introScreen?.OnShow.Remove(_introShown);
        if (intro != null)
        {
            intro.FlightsStarted -= _flightsStarted;
            intro.GoalLanded -= _goalLanded;
        }
        if (counters == null) return;
        counters.Landed -= _landed;
        counters.Ticked -= _ticked;
    }
}
