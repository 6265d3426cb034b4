using System.Globalization;
using System.Numerics;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.UI.Counters;
using Bellhop.Game.UI.Flying;
using Bellhop.Game.UI.Hud;
using Bellhop.Game.UI.Themes;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>
/// The won level's card: all the coins it earned (counting up, then flying into the coin counter), the goal
/// reached, likes and smiles with their rewards and each kept rule's reward. Next leaves it: to the upgrades
/// when a handler of <see cref="UpgradeRecommended"/> takes over, else to the next level.
/// </summary>
public sealed class WinScreen : ScreenComponent
{
    public IconManager? iconManager;
    public UiImage? cashIcon;
    public UiLabel? cashAmountText;
    public UiLabel? goalAmountText;
    public ScriptableScoreManager? scriptableScoreManager;
    public ScriptableLevelRunner? scriptableLevelRunner;
    public ObjectiveGroup? likeGroup;
    public ObjectiveGroup? smileGroup;
    public SceneObject? constraintGroup;
    public ObjectiveGroup? noTrashGroup;
    public ObjectiveGroup? noCustomerLostGroup;
    public ObjectiveGroup? noOrderLostGroup;
    public PopupTheme? defaultTheme;
    public PopupTheme? difficultTheme;
    /// <summary>The coin counter the earned coins fly into, and the coin.</summary>
    public ResourcesDisplayer? counters;
    public ResourceInfo? coin;
    /// <summary>The card's own canvas: the coins fly over the card rather than from behind it.</summary>
    public Transform? flightLayer;
    public UiButton? nextButton;
    /// <summary>The stars the win earned, filling in after the coins have counted up.</summary>
    public StarReveal? stars;
    /// <summary>Keeps the win's stars and score as the level's record, and says whether they beat it.</summary>
    public LevelRecordKeeper? records;
    /// <summary>Real seconds the total takes to count up before it flies off.</summary>
    public float countUpSeconds = 1.2f;
    public float countUpDelay = 0.35f;
    /// <summary>Seconds between one coin of the stream setting off and the next.</summary>
    public float coinStagger = 0.06f;
    /// <summary>Run once the card has gone, when nothing took Next elsewhere: what loads the next level.</summary>
    public readonly List<Action> onNextButtonClicked = new();

    /// <summary>
    /// Asked when Next is pressed. A handler that recommends an upgrade opens its screen and returns true;
    /// it then calls <see cref="GoToNextLevel"/> when the player is done there. Unanswered, Next goes on.
    /// </summary>
    public event Func<bool>? UpgradeRecommended;

    /// <summary>Called once all the coins have reached their counter (or landed at once on Next).</summary>
    public event Action? CoinsLanded;

    private PopupThemer? _themer;
    private bool _leaving;
    private double _shownAt;
    private bool _counting;
    private int _shownCoins;

    /// <summary>All the coins the level earned, as the card says them (and the wallet gained them).</summary>
    public int EarnedCoins { get; private set; }

    /// <summary>How many coins the last stream sent flying.</summary>
    public int CoinFlights { get; private set; }

    /// <summary>What the coin total reads right now, while it counts up.</summary>
    public int ShownCoins => _shownCoins;

    private ScoreManager? Score => scriptableScoreManager?.Value;

    protected override void OnCreate()
    {
        base.OnCreate();
        _themer = GetComponent<PopupThemer>();
    }

    protected override void OnFirstFrame()
    {
        if (cashIcon != null) cashIcon.Sprite = iconManager?.GetIcon(Level.GoalTypeEnum.coins);
        nextButton?.OnClick.Add(Next);
    }

    protected override void OnRemove()
    {
        base.OnRemove();
        nextButton?.OnClick.Remove(Next);
    }

    protected override void Shown()
    {
        _leaving = false;
        var level = scriptableLevelRunner?.Value?.Level;
        var theme = level is { IsDifficult: true } ? difficultTheme : defaultTheme;
        if (theme != null) _themer?.SetTheme(theme);
        var score = Score;
        EarnedCoins = score?.AllCoins ?? 0;
        if (goalAmountText != null) goalAmountText.Text = (score?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
        if (likeGroup != null) { likeGroup.Count = score?.Likes ?? 0; likeGroup.Reward = score?.LikeCoins ?? 0; }
        if (smileGroup != null) { smileGroup.Count = score?.Smiles ?? 0; smileGroup.Reward = score?.SmileCoins ?? 0; }
        constraintGroup?.SetActive(level is { HasConstraints: true });
        Rule(noTrashGroup, level is { NoTrash: true }, score);
        Rule(noCustomerLostGroup, level is { NoCustomerLost: true }, score);
        Rule(noOrderLostGroup, level is { NoOrderLost: true }, score);

        // The counter waits at the old amount for the coins to land.
        if (coin != null && counters != null && Score?.resourceManager is { } wallet)
            counters.Hold(coin, wallet.GetResourceCount(coin) - EarnedCoins);
        _shownAt = Engine.Clock.RealTime;
        _counting = true;
        CoinFlights = 0;
        ShowCoins(0);
        ShowStars(level, score);
    }

    private void ShowStars(Level? level, ScoreManager? score)
    {
        if (stars == null) return;
        var record = records?.Keep();
        var earned = record?.Stars ?? (level == null ? 1 : StarRating.For(level, won: true, score?.Score ?? 0));
        // A first win has no record to beat: "New best!" is for doing better than before.
        var newBest = record is { IsNewBestStars: true, BestStarsBefore: > 0 };
        stars.Play(earned, newBest, countUpDelay + countUpSeconds);
    }

    private static void Rule(ObjectiveGroup? group, bool kept, ScoreManager? score)
    {
        if (group == null) return;
        group.SceneObject.SetActive(kept);
        group.Reward = score?.PerConstraintCoins ?? 0;
    }

    protected override void OnAfterFrame()
    {
        if (!_counting || !IsShown) return;
        var t = countUpSeconds <= 0f ? 1f : Math.Clamp((float)(Engine.Clock.RealTime - _shownAt - countUpDelay) / countUpSeconds, 0f, 1f);
        ShowCoins((int)MathF.Round(EarnedCoins * (1f - (1f - t) * (1f - t))));
        if (t >= 1f) SendCoins();
    }

    private void ShowCoins(int amount)
    {
        _shownCoins = amount;
        if (cashAmountText != null) cashAmountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    private void SendCoins()
    {
        if (!_counting) return;
        _counting = false;
        ShowCoins(EarnedCoins);
        if (coin == null || counters == null) return;
        var from = cashIcon != null ? cashIcon.Transform.Position : Transform.Position;
        var screen = Engine.Screen;
        var viewport = new Vector3(from.X / Math.Max(1, screen.Width), from.Y / Math.Max(1, screen.Height), 10f);
        var stream = counters.FlyStream(coin, FlyingObjectUI.WorldAtViewport(viewport), coinStagger, () => CoinsLanded?.Invoke(), flightLayer);
        CoinFlights = stream?.Flights ?? 0;
    }

    /// <summary>The Next button: the count finishes and the coins land at once, then the card goes.</summary>
    public void Next()
    {
        if (_leaving || !IsShown) return;
        _leaving = true;
        SendCoins();
        if (coin != null) counters?.FinishStream(coin);
        stars?.Finish();
        Hide();
    }

    protected override void Hidden()
    {
        if (!_leaving) return;
        _leaving = false;
        if (!AnyUpgradeRecommended()) GoToNextLevel();
    }

    private bool AnyUpgradeRecommended()
    {
        if (UpgradeRecommended is not { } ask) return false;
        var taken = false;
        foreach (var handler in ask.GetInvocationList())
            taken |= ((Func<bool>)handler)();
        return taken;
    }

    /// <summary>Loads the next level; for the upgrades screen to call when it is done.</summary>
    public void GoToNextLevel()
    {
        if (GameManager.Instance?.GameState != GameManager.GameStateEnum.won) return;
        onNextButtonClicked.InvokeAll();
    }
}
