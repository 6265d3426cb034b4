/*
 * Starts a level at a given window size and interface scale, waits out the HUD's intro, then
 * collects the bar's pieces as screen rectangles. Those pieces are checked first for being there
 * at all, then for lying in the window, then against one another in pairs.
 */
using Bellhop.Game.Scenes;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Scenes;

/// <summary>The top bar of a level in play: its panels and rule badges side by side, none under another, all in the window.</summary>
public sealed class TopBarLayoutTests
{
    // Levels 1, 6, 22 and 20 have no rule, one, two and three.
    public static TheoryData<int, int, int, float> Cases => new()
    {
        { 1, 1280, 720, 1f },
        { 20, 1280, 720, 1f },
        { 20, 1280, 720, 1.5f },
        { 22, 1024, 768, 1f },
        { 20, 1024, 768, 1f },
        { 6, 800, 540, 1.5f },
        { 20, 800, 540, 1f },
        { 20, 1920, 1080, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_panel_or_rule_badge_of_the_top_bar_lies_under_another(int level, int width, int height, float uiScale)
    {
        using var game = new GameScenesFixture(width: width, height: height);
        var host = game.Host;
        host.Engine.Screen.UiScale = uiScale;
        // Progress is one less than the level to play: level 20 is reached with 19.
        game.StartWithProgress(level - 1);
        HudTaps.Play(host);
        host.RunSeconds(LevelHud.IntroReadSeconds + LevelHud.FlightSeconds + 0.5f);

        var bar = host.Engine.FindByName("Top bar")!;
        Assert.True(bar.ActiveInHierarchy);
        // Panels and rule badges are picked by object name, resource counters by their component,
        // so renaming a panel drops it from the check.
        var named = new[] { "Level", "Clock", "Goal", "Lives", "noTrash", "noCustomerLost", "noOrderLost" };
        var pieces = bar.GetComponentsInChildren<UiRect>()
            .Where(r => named.Contains(r.SceneObject.Name) || r.GetComponent<Bellhop.Game.UI.Counters.ResourceDisplayer>() != null)
            .Select(r => (r.SceneObject.Name, Rect: r.ScreenRect))
            .ToList();
        // Badge names start with a lower-case "no". The comparison works both ways: a level with
        // constraints needs at least one badge and a level without them must have none.
        var rules = pieces.Count(p => p.Name.StartsWith("no", StringComparison.Ordinal));
        Assert.Equal(game.Host.Engine.FindFirst<Bellhop.Game.Flow.LevelRunner>()!.Level!.HasConstraints, rules > 0);
        // Without a minimum, a bar whose pieces were not found would pass the loops below with
        // nothing to compare.
        Assert.True(pieces.Count >= 6, string.Join(", ", pieces.Select(p => p.Name)));

        for (var i = 0; i < pieces.Count; i++)
        {
            var (name, rect) = pieces[i];
            Assert.True(rect.X >= 0f && rect.XMax <= width && rect.Y >= 0f && rect.YMax <= height, $"{name} at {rect} leaves the {width}x{height} window");
            // Starting after i compares each pair once: six pieces make fifteen comparisons.
            for (var j = i + 1; j < pieces.Count; j++)
                Assert.False(Overlap(rect, pieces[j].Rect), $"{name} {rect} and {pieces[j].Name} {pieces[j].Rect} overlap in {width}x{height} at {uiScale:0%}");
        }
    }

    /// <summary>
    /// Strict comparisons let neighbours touch: spans 0 to 100 and 100 to 200 do not overlap, since
    /// 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
