using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.UI.Hud;
using Bellhop.Game.UI.Themes;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>
/// The card before a level: its number, goal, rules and hint, and Play. Play spends a life and starts the
/// level; without a life the card stays up and the lives' no-life list runs (it opens the lives screen).
/// </summary>
public sealed class LevelScreen : ScreenComponent
{
    public UiLabel? headerText;
    public string headerFormat = "Level {0}";
    public IconManager? iconManager;
    public UiImage? goalIcon;
    public UiLabel? goalAmountText;
    /// <summary>The goal in words beside the amount, and the level's hint; either may be left out.</summary>
    public UiLabel? goalText;
    public UiLabel? hintText;
    public SceneObject? noTrashIndicator;
    public SceneObject? noCustomerLostIndicator;
    public SceneObject? noOrderLostIndicator;
    public ScriptableLevelRunner? scriptableLevelRunner;
    public PlayButton? playButton;
    public Life? life;
    /// <summary>Runs once a life is spent and the card is on its way out: this starts the level.</summary>
    public List<Action> startLevel = new();
    public PopupTheme? defaultTheme;
    public PopupTheme? difficultTheme;
    /// <summary>The card opens by itself as the scene starts.</summary>
    public bool showOnStart = true;

    private PopupThemer? _themer;

    private Level? Level => scriptableLevelRunner?.Value?.Level;

    /// <summary>Up, and not already on its way out.</summary>
    public bool IsOpen => IsShown && !_starting;

    private bool _starting;

    protected override void OnCreate()
    {
        base.OnCreate();
        _themer = GetComponent<PopupThemer>();
        playButton?.onClick.Add(Play);
    }

    protected override void OnFirstFrame()
    {
        if (showOnStart) Show();
    }

    protected override void OnRemove()
    {
        base.OnRemove();
        playButton?.onClick.Remove(Play);
    }

    protected override void Shown()
    {
        _starting = false;
        if (Level is not { } level) return;
        _themer?.SetTheme(level.IsDifficult ? difficultTheme : defaultTheme);
        if (headerText != null) headerText.Text = string.Format(CultureInfo.InvariantCulture, headerFormat, LevelLoader.PlayedNumber);
        if (goalIcon != null) goalIcon.Sprite = iconManager?.GetIcon(level.GoalType);
        if (goalAmountText != null) goalAmountText.Text = level.GoalAmount.ToString(CultureInfo.InvariantCulture);
        if (goalText != null) goalText.Text = GoalWords(level.GoalType);
        if (hintText != null) hintText.Text = level.Hint;
        noTrashIndicator?.SetActive(level.NoTrash);
        noCustomerLostIndicator?.SetActive(level.NoCustomerLost);
        noOrderLostIndicator?.SetActive(level.NoOrderLost);
    }

    /// <summary>Spends a life and starts the level, or, with none left, runs the lives' no-life list.</summary>
    public void Play()
    {
        // Only once, and only before the level runs: a second click while the card fades out spends nothing.
        if (!IsOpen || GameManager.Instance is { GameState: not GameManager.GameStateEnum.notPlaying }) return;
        if (life != null && !life.TryUse())
        {
            life.InvokeOnNoLife();
            return;
        }
        _starting = true;
        Hide();
        startLevel.InvokeAll();
    }

    public static string GoalWords(Level.GoalTypeEnum goal) => goal switch
    {
        Level.GoalTypeEnum.coins => "coins to earn",
        Level.GoalTypeEnum.likes => "likes to collect",
        Level.GoalTypeEnum.checkIn => "guests to check in",
        Level.GoalTypeEnum.smiles => "smiles to collect",
        _ => "",
    };
}
