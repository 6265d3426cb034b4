using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// The offer after a level's first failure: pay gems for more time and guests (goal missed) or for a
/// second chance (constraint broken), or decline and lose the level.
/// </summary>
public sealed class FailOffer : Component
{
    public LevelRunner? levelRunner;
    public ResourceManager? resourceManager;
    public ResourceInfo? gem;
    public int count;
    public SceneObject? panel;
    public UiLabel? description;
    /// <summary>Shown when the gems do not reach the price.</summary>
    public SceneObject? notEnoughGems;

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>True when the wallet holds the gems the continue costs.</summary>
    public bool CanPay => resourceManager != null && gem != null && resourceManager.HasResource(gem, count);

    /// <summary>For the runner's onFail list.</summary>
    public void Show()
    {
        if (description != null)
        {
            var extension = levelRunner?.LoseReason == LevelRunner.LoseTypeEnum.objective;
            var gain = extension
                ? $"+{(int)LevelRunner.ContinueDuration} seconds and {LevelRunner.ContinueCustomerCount} more guests"
                : "You get a second chance";
            description.Text = $"{LevelStatusReadout.LoseSentence(levelRunner)}\nContinue for {count} gems?\n{gain}";
        }
        notEnoughGems?.SetActive(false);
        panel?.SetActive(true);
    }

    public void Accept()
    {
        if (levelRunner == null || GameManager.Instance is not { GameState: GameManager.GameStateEnum.paused } gm) return;
        if (resourceManager == null || gem == null || resourceManager.GetResourceCount(gem) < count)
        {
            notEnoughGems?.SetActive(true);
            return;
        }
        resourceManager.RemoveResource(gem, count);
        panel?.SetActive(false);
        if (levelRunner.LoseReason == LevelRunner.LoseTypeEnum.objective) levelRunner.Extend();
        else gm.GameState = GameManager.GameStateEnum.playing;
    }

    public void Decline()
    {
        panel?.SetActive(false);
        levelRunner?.LoseLevel();
    }
}
