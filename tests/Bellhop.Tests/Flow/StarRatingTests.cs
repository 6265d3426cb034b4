/*
 * Checks how a finished level becomes a number of stars, and which score each star asks for. One
 * theory runs StarRating.For over a table of outcomes, the other asks StarTargets.For for the
 * score behind each star. Both share one pair of targets, 14 and 20, so a change to them must be
 * carried into both tables.
 */
using Bellhop.Game.Flow;

namespace Bellhop.Tests.Flow;

public sealed class StarRatingTests
{
    private static readonly StarTargets Targets = new(TwoStars: 14, ThreeStars: 20);

    public static TheoryData<string, bool, bool, int, int> Cases => new()
    {
        // name, has targets, won, score, stars (goal 10, two stars at 14, three at 20)
        { "lost", true, false, 5, 0 },
        { "lost with a score above every target", true, false, 99, 0 },
        { "won on the goal", true, true, 10, 1 },
        { "won one short of two stars", true, true, 13, 1 },
        { "won exactly on two stars", true, true, 14, 2 },
        { "won one short of three stars", true, true, 19, 2 },
        { "won exactly on three stars", true, true, 20, 3 },
        { "won far above three stars", true, true, 500, 3 },
        { "a level without targets, won high", false, true, 500, 1 },
        { "a level without targets, lost", false, false, 500, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stars_for_a_finished_level(string name, bool hasTargets, bool won, int score, int stars)
    {
        // The goal is not passed in: won alone decides between no star and at least one.
        Assert.True(stars == StarRating.For(hasTargets ? Targets : null, won, score), name);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 14)]
    [InlineData(3, 20)]
    public void Each_star_has_its_score_the_goal_first(int stars, int score) => Assert.Equal(score, Targets.For(stars, goal: 10));
}
