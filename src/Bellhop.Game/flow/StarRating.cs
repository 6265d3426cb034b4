namespace Bellhop.Game.Flow;

/// <summary>How many stars a finished level earns: none when lost, one for the goal, two and three for the level's targets.</summary>
public static class StarRating
{
    public const int Most = 3;

    public static int For(Level level, bool won, int score) => For(level.Stars, won, score);

    /// <summary>A won level without targets earns the goal's star and no more.</summary>
    public static int For(StarTargets? targets, bool won, int score)
    {
        if (!won) return 0;
        if (targets is not { } t) return 1;
        if (score >= t.ThreeStars) return 3;
        return score >= t.TwoStars ? 2 : 1;
    }
}
