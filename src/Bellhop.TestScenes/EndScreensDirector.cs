using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;

namespace Bellhop.TestScenes;

/// <summary>
/// Loads the level an ending needs, presses Play and brings the level to that end: a short clock runs out,
/// check-ins are counted for a win, or time runs fast until the guests have given up.
/// </summary>
public sealed class EndScreensDirector : Component
{
    public enum Ending { Won, OfferTime, OfferRule, LostTime, LostGuestsGone }

    /// <summary>Real seconds from Play until the ending is brought on: the goal intro has gone by then.</summary>
    public const float PlaySeconds = 3f;
    private const float FastTime = 12f;
    private const float AskSeconds = 2f;

    public Ending ending;

    private bool _loaded;
    private double _playedAt = -1;
    private bool _done;
    private int _declines;
    private double _lastDecline;

    private int LevelNumber => ending switch
    {
        Ending.Won => 9,
        Ending.OfferRule => 6,
        _ => 1,
    };

    protected override void OnFrame()
    {
        if (!_loaded)
        {
            _loaded = true;
            StoredSettings.SetInt(LevelLoader.LevelIndexKey, LevelNumber - 1);
            StoredSettings.SetInt(Game.Economy.Resources.LevelNumber.Key, LevelNumber);
            Engine.Scenes.Load(LevelNumber <= 10 ? "hotel-small" : "hotel-large");
            return;
        }
        if (Engine.FindFirst<LevelRunner>() is not { } runner || GameManager.Instance is not { } game) return;
        var now = Engine.Clock.RealTime;
        if (_playedAt < 0)
        {
            if (Button("Play") is not { } play) return;
            play.Click();
            _playedAt = now;
            return;
        }
        if (now - _playedAt < PlaySeconds) return;
        if (ending is Ending.OfferRule or Ending.LostGuestsGone && game.GameState == GameManager.GameStateEnum.playing)
            Engine.Clock.TimeScale = FastTime;
        if (!_done)
        {
            _done = true;
            if (ending == Ending.Won && Engine.FindFirst<ScoreManager>() is { } score)
            {
                // Two of the three stars where the level has them: the card shows a filled and an empty slot.
                score.CheckedIn = runner.Level?.Stars?.TwoStars ?? runner.Level?.GoalAmount ?? 0;
                score.Smiles = 3;
            }
            // A clock of a moment: it runs out at once, the goal met or not.
            if (ending is Ending.Won or Ending.OfferTime or Ending.LostTime) runner.Extend(0.3f, 0);
        }
        // The first No asks; the question stays up a moment before the second.
        if (ending is Ending.LostTime or Ending.LostGuestsGone && _declines < 2 && now - _lastDecline > AskSeconds && Button(HotelView.DeclineOfferButtonName) is { } no)
        {
            no.Click();
            _declines++;
            _lastDecline = now;
        }
    }

    private UiButton? Button(string name)
    {
        foreach (var b in Engine.FindAll<UiButton>())
            if (b.SceneObject.Name == name && b.IsInteractable) return b;
        return null;
    }
}
