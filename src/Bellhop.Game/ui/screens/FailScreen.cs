using System.Globalization;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>
/// The offer after a level's first failure: gems buy a minute and more guests (goal missed) or a second
/// chance (a rule broken). Too few gems run <see cref="onGemNotEnough"/> and change nothing. The close
/// button asks first (the character steps in) and loses the level on its second press.
/// </summary>
public sealed class FailScreen : ScreenComponent
{
    public UiImage? mainImage;
    public string? secondChanceSprite;
    public string? extensionSprite;
    public UiLabel? descriptionText;
    /// <summary>What happened, above the offer.</summary>
    public UiLabel? reasonText;
    public string secondChanceString = "Try again from here?";
    public string extensionString = "+{0} seconds and {1} more guests?";
    public LoseReasonTexts reasons = LoseReasonTexts.Default;
    /// <summary>The confirmation step of the close button.</summary>
    public SceneObject? character;
    public ScriptableLevelRunner? scriptableLevelRunner;
    public ResourceInfo? gem;
    public ScriptableResourceManager? scriptableResourceManager;
    public int count;
    public UiLabel? gemCountText;
    /// <summary>Run when the gems do not reach the price: the way to the shop.</summary>
    public readonly List<Action> onGemNotEnough = new();
    /// <summary>Run as the character steps in to ask (the close button's first press).</summary>
    public readonly List<Action> onAsk = new();

    private bool _open;

    private LevelRunner? Runner => scriptableLevelRunner?.Value;
    public ResourceManager? Wallet => scriptableResourceManager?.Value;

    /// <summary>Up and waiting for an answer; one already closing counts as gone.</summary>
    public override bool IsShown => _open && base.IsShown;

    public bool IsAsking => character is { ActiveSelf: true };

    /// <summary>True when the wallet holds the gems the offer costs.</summary>
    public bool CanPay => Wallet != null && gem != null && Wallet.HasResource(gem, count);

    protected override void OnFirstFrame()
    {
        if (gemCountText != null) gemCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Shown()
    {
        _open = true;
        character?.SetActive(false);
        var runner = Runner;
        if (reasonText != null) reasonText.Text = reasons.For(runner);
        var (sprite, text) = runner?.LoseReason switch
        {
            LevelRunner.LoseTypeEnum.objective => (extensionSprite, string.Format(CultureInfo.InvariantCulture, extensionString, (int)LevelRunner.ContinueDuration, LevelRunner.ContinueCustomerCount)),
            LevelRunner.LoseTypeEnum.noTrash or LevelRunner.LoseTypeEnum.noCustomerLost or LevelRunner.LoseTypeEnum.noOrderLost => (secondChanceSprite, secondChanceString),
            _ => (null, ""),
        };
        if (mainImage != null) mainImage.Sprite = sprite;
        if (descriptionText != null) descriptionText.Text = text;
    }

    /// <summary>The offer button: pays and plays on, or says the gems are short.</summary>
    public void Buy()
    {
        if (!_open || Runner is not { } runner || GameManager.Instance is not { GameState: GameManager.GameStateEnum.paused } gm) return;
        if (Wallet is not { } wallet || gem == null || wallet.GetResourceCount(gem) < count)
        {
            onGemNotEnough.InvokeAll();
            return;
        }
        wallet.RemoveResource(gem, count);
        _open = false;
        if (runner.LoseReason == LevelRunner.LoseTypeEnum.objective) runner.Extend();
        // The broken rule is forgiven; the runner remembers the failure, so the next one ends the level.
        else gm.GameState = GameManager.GameStateEnum.playing;
        Hide();
    }

    /// <summary>The close button: the first press asks, the second loses the level.</summary>
    public void Close()
    {
        if (!_open) return;
        if (character is { ActiveSelf: false })
        {
            character.SetActive(true);
            onAsk.InvokeAll();
            return;
        }
        _open = false;
        Hide();
        Runner?.LoseLevel();
    }
}
