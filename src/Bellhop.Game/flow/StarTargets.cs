namespace Bellhop.Game.Flow;

/// <summary>
/// The scores a level asks for its second and third star; the goal itself earns the first.
/// Each is above the goal and the third above the second (the level reader makes sure).
/// </summary>
public readonly record struct StarTargets(int TwoStars, int ThreeStars)
{
    /// <summary>The score for <paramref name="stars"/> stars (1 to 3) on a level with this goal.</summary>
    public int For(int stars, int goal) => stars switch
    {
        <= 1 => goal,
        2 => TwoStars,
        _ => ThreeStars,
    };
}
