/*
 * Plays the shipped rules tutorial at several window sizes and checks that the ring round its
 * target, which lies at the top edge, is wholly inside the window.
 */
using Bellhop.Game.Tutorial;
using Bellhop.Game.Content;
using Bellhop.Platform.UI;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.Tutorial;

/// <summary>The tutorial's rings in the window, at any size: one engine a test, at the size of its window.</summary>
public sealed class TutorialRingTests
{
    private static readonly GameContent Content = GameContent.Load(LevelContentTests.RepositoryContent());

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 540)]
    [InlineData(1920, 1080)]
    public void The_ring_round_the_rule_badge_at_the_top_edge_stays_in_the_window(int width, int height)
    {
        using var game = new GameScenesFixture(content: Content, width: width, height: height);
        var host = game.Host;
        // 5 is the level index, counted from 0, that the shipped rules tutorial belongs to.
        game.StartWithProgress(5);
        HudTaps.Play(host);
        var rules = host.Engine.FindAll<Game.Tutorial.Tutorial>().Single(t => t.key == "rules");
        Assert.True(host.RunUntil(() => rules.IsRunning, 60 * 10));
        // The ring comes up only after its delay; the extra half second makes sure it is there to
        // be measured.
        host.RunSeconds(TutorialVisibleArea.RingDelay + 0.5f);
        // Single also requires that exactly one hole is shown, so there is no doubt which ring is
        // measured.
        var ring = host.Engine.FindFirst<TutorialProvider>()!.myVisibleAreas.Single(a => a.IsShown).outerCircle!;
        Assert.True(ring.ActiveInHierarchy);
        // All four edges are compared, since a ring pushed in from the top could still leave by
        // another side.
        var r = ring.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(r.X >= 0f && r.XMax <= width && r.Y >= 0f && r.YMax <= height, $"the ring at {r} leaves the {width}x{height} window");
    }
}
