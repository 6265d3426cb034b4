namespace Bellhop.Game.Content;

/// <summary>
/// What every level shares, from content/levels/rules.json: the coins a like, a smile and a kept
/// constraint are worth at the end of a level, and the gems the continue after a failure costs.
/// </summary>
public sealed record LevelRules(int CoinPerLike, int CoinPerSmile, int CoinPerConstraint, int ContinueGems)
{
    public const string FileName = "rules.json";

    public static LevelRules Read(ContentNode root)
    {
        root.OnlyFields("coinPerLike", "coinPerSmile", "coinPerConstraint", "continueGems");
        return new LevelRules(
            root.Required("coinPerLike").Int(0),
            root.Required("coinPerSmile").Int(0),
            root.Required("coinPerConstraint").Int(0),
            root.Required("continueGems").Int(0));
    }
}
