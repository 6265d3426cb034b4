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

    [Theory]
    [InlineData(7)]
    [InlineData(15)]
    public void The_guests_and_dishes_are_built_before_the_level_plays_and_none_while_it_plays(int level)
    {
        using var sim = new LevelSimulator(AutoPlayerTests.Content, seed: 1, AutoPlayerSkill.Normal);
        sim.Engine.ThrowOnError = true;
        sim.Load(level);
        sim.Host.RunSeconds(1f);
        var before = Copies(sim);

        sim.Host.RunSeconds(100f);

        Assert.Contains("Customer", before);
        Assert.Contains("Dish-", before);
        Assert.Equal(before, Copies(sim));
    }

    /// <summary>
    /// What a level's frames allocate once it is under way, played after a first level in the same process (so
    /// what a process makes once, compiled code and kept texts, is made): timers, routine records and lists,
    /// waits, flights and listener lists are all made as the level loads. What is left are first uses of a few
    /// pooled guest parts (sound sources, a burst's particles, walk waits), well under a byte a frame; a guest
    /// built, a text made or a delegate combined every frame would be far above the bound.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(15)]
    [InlineData(31)]
    public void A_level_under_way_after_a_first_one_allocates_under_a_byte_a_frame(int level)
    {
        using var sim = new LevelSimulator(AutoPlayerTests.Content, seed: 1, AutoPlayerSkill.Normal);
        sim.Engine.ThrowOnError = true;
        sim.Play(level);
        sim.Load(level);
        sim.Host.RunSeconds(30f);

        const int frames = 3000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) sim.Host.Step();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        Assert.InRange(perFrame, 0, 1);
    }

    // The pools and the copies each has made, apart from the interface's own (flights, counters).
    private static string Copies(LevelSimulator sim) => string.Join(", ", sim.Engine.FindAll<Pool>(includeInactive: true)
        .Where(p => p.Template.Name == "Customer" || p.Template.Name.StartsWith("Dish-", StringComparison.Ordinal) || p.Template.Name.StartsWith("Item-", StringComparison.Ordinal))
        .Select(p => $"{p.Template.Name} {p.CreatedCount}").Order(StringComparer.Ordinal));

    private static string LookCopies() => string.Join(", ", LookContent.Looks(ContentPaths.Root).Guests.Value
        .Select(l => $"{l.Template!.Name} {(Pool.Existing(l.Template) is { } pool ? pool.CreatedCount.ToString() : "none")}"));
}
