/*
 * Maps goals, rules and lose reasons to sprite names through three GetIcon overloads. Goals choose
 * between whole and broken by a flag, while a rule gives its whole sprite and a lose reason the
 * broken one. Values without a sprite give null, so callers must accept that.
 */
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;

namespace Bellhop.Game.UI.Hud;

/// <summary>The sprites of the goals, the rules and the reasons a level was lost, whole and broken.</summary>
public sealed class IconManager
{
    /// <summary>The coin resource: its icon is the coin goal's.</summary>
    public ResourceInfo? cash;
    public string likeSprite = "like";
    /// <summary>
    /// Only the starting value of keySprite; assigning keySprite on an instance leaves this
    /// constant as it is.
    /// </summary>
    public const string DefaultKeySprite = "key";

    public string keySprite = DefaultKeySprite;
    public string smileSprite = "smile";
    public string coinSprite_broken = "coin-broken";
    public string likeSprite_broken = "like-broken";
    public string keySprite_broken = "key-broken";
    public string smileSprite_broken = "smile-broken";
    public string noTrashSprite = "no-trash";
    public string noCustomerLostSprite = "no-guest-lost";
    public string noOrderLostSprite = "no-order-lost";
    public string noTrashSprite_broken = "no-trash-broken";
    public string noCustomerLostSprite_broken = "no-guest-lost-broken";
    public string noOrderLostSprite_broken = "no-order-lost-broken";

    /// <summary>
    /// The ?? binds tighter than the ?:, so "coin" stands in only for a whole coin icon when cash
    /// or its icon is null; a broken one gives coinSprite_broken whatever cash holds.
    /// </summary>
    public string? GetIcon(Level.GoalTypeEnum goal, bool broken = false) => goal switch
    {
        Level.GoalTypeEnum.coins => broken ? coinSprite_broken : cash?.Icon ?? "coin",
        Level.GoalTypeEnum.likes => broken ? likeSprite_broken : likeSprite,
        Level.GoalTypeEnum.checkIn => broken ? keySprite_broken : keySprite,
        Level.GoalTypeEnum.smiles => broken ? smileSprite_broken : smileSprite,
        _ => null,
    };

    /// <summary>Why a level was lost, as a broken rule; none for a missed goal.</summary>
    public string? GetIcon(LevelRunner.LoseTypeEnum reason) => reason switch
    {
        LevelRunner.LoseTypeEnum.noTrash => noTrashSprite_broken,
        LevelRunner.LoseTypeEnum.noCustomerLost => noCustomerLostSprite_broken,
        LevelRunner.LoseTypeEnum.noOrderLost => noOrderLostSprite_broken,
        _ => null,
    };

    /// <summary>
    /// Gives the whole sprite for a rule; its broken counterpart is reached through the lose reason
    /// of the same name, so a new rule needs an arm in both switches.
    /// </summary>
    public string? GetIcon(Level.ConstraintTypeEnum constraint) => constraint switch
    {
        Level.ConstraintTypeEnum.noTrash => noTrashSprite,
        Level.ConstraintTypeEnum.noCustomerLost => noCustomerLostSprite,
        Level.ConstraintTypeEnum.noOrderLost => noOrderLostSprite,
        _ => null,
    };
}
