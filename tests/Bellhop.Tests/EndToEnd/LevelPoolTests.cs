using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Framework.Pools;

namespace Bellhop.Tests.EndToEnd;

/// <summary>What a level needs of its pools is made before it plays, so guests coming and going build nothing.</summary>
public sealed class LevelPoolTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(15)]
    public void Every_guest_look_is_built_before_the_level_plays_and_none_while_it_plays(int level)
    {
        using var sim = new LevelSimulator(AutoPlayerTests.Content, seed: 1, AutoPlayerSkill.Normal);
        sim.Engine.ThrowOnError = true;
        sim.Load(level);
        sim.Host.RunSeconds(1f);
        var before = LookCopies();

        sim.Host.RunSeconds(100f);

        Assert.DoesNotContain("none", before);
        Assert.Equal(before, LookCopies());
    }

    private static string LookCopies() => string.Join(", ", LookContent.Looks(ContentPaths.Root).Guests.Value
        .Select(l => $"{l.Template!.Name} {(Pool.Existing(l.Template) is { } pool ? pool.CreatedCount.ToString() : "none")}"));
}
